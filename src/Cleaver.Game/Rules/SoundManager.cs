using Cleaver.Engine.Audio;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Rules;

/// <summary>Plays the sound of an axe hitting a living zombie, shared by every axe.</summary>
public sealed class SoundManager : Script
{
    public SoundSource hitZ = null!;

    public void PlayHitZ() => hitZ.Play();
}
