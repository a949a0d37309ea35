using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Audio;

/// <summary>Plays a clip from its beginning; the host makes it audible.</summary>
public sealed class AudioSource : Component
{
    private bool warnedInactive;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>
    /// Restarts the clip from its beginning (a source plays one sound at a time). A source without a
    /// clip plays nothing; one on an inactive object plays nothing and warns once.
    /// </summary>
    public void Play()
    {
        if (Clip is null)
            return;
        if (!GameObject.ActiveInHierarchy)
        {
            if (!warnedInactive)
            {
                warnedInactive = true;
                Engine.Log.Warning($"AudioSource on '{GameObject.Name}' cannot play '{Clip.Name}' while its object is inactive.");
            }
            return;
        }
        Engine.Audio.Play(this);
    }
}
