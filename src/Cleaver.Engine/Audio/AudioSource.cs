using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Audio;

/// <summary>Plays a clip from its beginning; the host makes it audible.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Restarts the clip from its beginning (a source plays one sound at a time).</summary>
    public void Play()
    {
        if (Clip is null)
            return;
        Engine.Audio.Play(this);
    }
}
