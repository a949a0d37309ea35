namespace Cleaver.Engine.Recording;

/// <summary>What a recording was made with: the build, the game's seed, its scene and the game screen.</summary>
public sealed record RecordingHeader(string GameVersion, int Seed, string ScenePath, int ScreenWidth, int ScreenHeight);
