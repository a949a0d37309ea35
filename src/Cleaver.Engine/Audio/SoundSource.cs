using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Audio;

/// <summary>Plays a clip from its beginning; the host makes it audible.</summary>
public sealed class SoundSource : Component
{
    private bool warnedInactive;

    public SoundClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Music, not an effect: the host plays it at the player's music volume.</summary>
    public bool Music { get; set; }

    /// <summary>
    /// Restarts the clip from its beginning (a source plays one sound at a time). A source without a
    /// clip plays nothing; one on an inactive object plays nothing and warns once.
    /// </summary>
    public void Play()
    {
        if (Clip is null)
            return;
        if (!SceneObject.Shown)
        {
            if (!warnedInactive)
            {
                warnedInactive = true;
                Engine.Log.Warning($"SoundSource on '{SceneObject.Name}' cannot play '{Clip.Name}' while its object is inactive.");
            }
            return;
        }
        Engine.Audio.Play(this);
    }
}
