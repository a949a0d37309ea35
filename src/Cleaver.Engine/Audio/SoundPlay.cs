namespace Cleaver.Engine.Audio;

/// <summary>A play that the host has not made audible yet.</summary>
public readonly record struct SoundPlay(SoundSource Source, SoundClip Clip, float Volume);
