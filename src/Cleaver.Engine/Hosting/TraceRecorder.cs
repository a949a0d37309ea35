using System.Text.Json;
using Cleaver.Engine.Core;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Hosting;

/// <summary>
/// Writes what happens as JSON Lines: one event a line with <c>frame</c>, <c>time</c> (game
/// seconds), <c>realtime</c> and <c>type</c>, then the fields of its type.
/// </summary>
public sealed class TraceRecorder : IEngineObserver, ILogSink, IDisposable
{
    private readonly GameEngine engine;
    private readonly Stream output;
    private readonly Utf8JsonWriter json;
    private readonly HashSet<TagId> snapshotTags;

    public TraceRecorder(GameEngine engine, Stream output, IEnumerable<string> snapshotTags)
    {
        this.engine = engine;
        this.output = output;
        json = new Utf8JsonWriter(output, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        this.snapshotTags = [.. snapshotTags.Select(TagId.Of)];
        engine.Observers.Add(this);
        engine.Log.AddSink(this);
    }

    public void Write(LogLevel level, string text)
    {
        Begin("log");
        json.WriteString("level", level.ToString().ToLowerInvariant());
        json.WriteString("text", text);
        End();
    }

    public void SceneLoaded(string path)
    {
        Begin("scene");
        json.WriteString("path", path);
        End();
    }

    public void ObjectCreated(SceneObject obj)
    {
        Begin("create");
        WriteIdentity(obj);
        WritePosition(obj);
        End();
    }

    public void ObjectDestroyed(SceneObject obj)
    {
        Begin("destroy");
        WriteIdentity(obj);
        End();
    }

    public void ActiveChanged(SceneObject obj)
    {
        Begin("active");
        json.WriteNumber("id", obj.Id);
        json.WriteString("name", obj.Name);
        json.WriteBoolean("active", obj.Active);
        End();
    }

    public void SoundPlayed(SceneObject source, string clip)
    {
        Begin("sound");
        json.WriteNumber("id", source.Id);
        json.WriteString("name", source.Name);
        json.WriteString("clip", clip);
        End();
    }

    public void FrameEnded()
    {
        if (snapshotTags.Count == 0 || engine.ActiveScene is not { } scene)
            return;
        Begin("snapshot");
        json.WriteStartArray("objects");
        foreach (var obj in scene.Objects)
        {
            if (!obj.Exists || !snapshotTags.Contains(obj.Tag))
                continue;
            json.WriteStartObject();
            WriteIdentity(obj);
            WritePosition(obj);
            json.WriteBoolean("active", obj.Active);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        End();
    }

    public void Dispose()
    {
        engine.Observers.Remove(this);
        engine.Log.RemoveSink(this);
        json.Dispose();
        output.Flush();
    }

    private void Begin(string type)
    {
        json.WriteStartObject();
        json.WriteNumber("frame", engine.Time.FrameCount);
        json.WriteNumber("time", Math.Round(engine.Time.GameTime, 6));
        json.WriteNumber("realtime", Math.Round(engine.Time.RealTime, 6));
        json.WriteString("type", type);
    }

    private void End()
    {
        json.WriteEndObject();
        json.Flush();
        json.Reset();
        output.WriteByte((byte)'\n');
    }

    private void WriteIdentity(SceneObject obj)
    {
        json.WriteNumber("id", obj.Id);
        json.WriteString("name", obj.Name);
        json.WriteString("tag", obj.Tag.Name);
    }

    private void WritePosition(SceneObject obj)
    {
        var p = obj.Placement.Position;
        json.WriteNumber("x", p.X);
        json.WriteNumber("y", p.Y);
        json.WriteNumber("z", p.Z);
    }
}
