using System.Buffers;
using System.Text.Json;
using Cleaver.Engine.Core;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Hosting;

/// <summary>
/// Writes what happens as JSON Lines: one event a line with <c>frame</c>, <c>time</c> (game
/// seconds), <c>realtime</c> and <c>type</c>, then the fields of its type. A coordinate that is
/// not finite is written as the string "Infinity", "-Infinity" or "NaN".
/// </summary>
/// <remarks>
/// The recorder sits on the error-reporting path (it is a log sink), so it never throws: each
/// event is put together in a buffer and written whole, an event that cannot be put together is
/// left out, and the first write that fails (a full disk) stops the trace and is kept in
/// <see cref="WriteFault"/> for the host to report.
/// </remarks>
public sealed class TraceRecorder : IEngineObserver, ILogSink, IDisposable
{
    private readonly GameEngine engine;
    private readonly Stream output;
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter json;
    private readonly HashSet<TagId> snapshotTags;

    public TraceRecorder(GameEngine engine, Stream output, IEnumerable<string> snapshotTags)
    {
        this.engine = engine;
        this.output = output;
        json = new Utf8JsonWriter(line, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        this.snapshotTags = [.. snapshotTags.Select(TagId.Of)];
        engine.Observers.Add(this);
        engine.Log.AddSink(this);
    }

    /// <summary>Why the trace stopped being written, or null while every event has been written.</summary>
    public Exception? WriteFault { get; private set; }

    public void Write(LogLevel level, string text)
    {
        if (!Begin("log"))
            return;
        try
        {
            json.WriteString("level", level.ToString().ToLowerInvariant());
            json.WriteString("text", text);
        }
        catch (Exception e) when (IsMalformed(e))
        {
            Discard();
            return;
        }
        End();
    }

    public void SceneLoaded(string path)
    {
        if (!Begin("scene"))
            return;
        try
        {
            json.WriteString("path", path);
        }
        catch (Exception e) when (IsMalformed(e))
        {
            Discard();
            return;
        }
        End();
    }

    public void ObjectCreated(SceneObject obj)
    {
        if (!Begin("create"))
            return;
        try
        {
            WriteIdentity(obj);
            WritePosition(obj);
        }
        catch (Exception e) when (IsMalformed(e))
        {
            Discard();
            return;
        }
        End();
    }

    public void ObjectDestroyed(SceneObject obj)
    {
        if (!Begin("destroy"))
            return;
        try
        {
            WriteIdentity(obj);
        }
        catch (Exception e) when (IsMalformed(e))
        {
            Discard();
            return;
        }
        End();
    }

    public void ActiveChanged(SceneObject obj)
    {
        if (!Begin("active"))
            return;
        try
        {
            json.WriteNumber("id", obj.Id);
            json.WriteString("name", obj.Name);
            json.WriteBoolean("active", obj.Active);
        }
        catch (Exception e) when (IsMalformed(e))
        {
            Discard();
            return;
        }
        End();
    }

    public void SoundPlayed(SceneObject source, string clip)
    {
        if (!Begin("sound"))
            return;
        try
        {
            json.WriteNumber("id", source.Id);
            json.WriteString("name", source.Name);
            json.WriteString("clip", clip);
        }
        catch (Exception e) when (IsMalformed(e))
        {
            Discard();
            return;
        }
        End();
    }

    public void FrameEnded()
    {
        if (snapshotTags.Count == 0 || engine.ActiveScene is not { } scene || !Begin("snapshot"))
            return;
        try
        {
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
        }
        catch (Exception e) when (IsMalformed(e))
        {
            Discard();
            return;
        }
        End();
    }

    public void Dispose()
    {
        engine.Observers.Remove(this);
        engine.Log.RemoveSink(this);
        json.Dispose();
        if (WriteFault is not null)
            return;
        try
        {
            output.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            WriteFault = e;
        }
    }

    // Text that JSON cannot hold (half a surrogate pair in a name) makes the writer throw these.
    private static bool IsMalformed(Exception e) => e is ArgumentException or InvalidOperationException;

    private bool Begin(string type)
    {
        if (WriteFault is not null)
            return false;
        json.WriteStartObject();
        json.WriteNumber("frame", engine.Time.FrameCount);
        WriteNumber("time", Math.Round(engine.Time.GameTime, 6));
        WriteNumber("realtime", Math.Round(engine.Time.RealTime, 6));
        json.WriteString("type", type);
        return true;
    }

    private void End()
    {
        json.WriteEndObject();
        json.Flush();
        json.Reset();
        try
        {
            output.Write(line.WrittenSpan);
            output.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            WriteFault = e;
        }
        line.ResetWrittenCount();
    }

    private void Discard()
    {
        json.Reset();
        line.ResetWrittenCount();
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
        WriteNumber("x", p.X);
        WriteNumber("y", p.Y);
        WriteNumber("z", p.Z);
    }

    private void WriteNumber(string name, float value)
    {
        if (float.IsFinite(value))
            json.WriteNumber(name, value);
        else
            json.WriteString(name, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    private void WriteNumber(string name, double value)
    {
        if (double.IsFinite(value))
            json.WriteNumber(name, value);
        else
            json.WriteString(name, double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }
}
