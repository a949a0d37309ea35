namespace Cleaver.Engine.Recording;

/// <summary>
/// What a recording was made with: the build, the game's seed, its scene, the game screen, and
/// whether the engine's debug aids were on (they let keys change scenes, so a replay needs them too).
/// <paramref name="RunId"/> names the games service's run ticket the game was played under (empty
/// for an unranked game); <paramref name="ContentHash"/> is <see cref="Recording.ContentHash"/> of
/// the assets it was played with (empty when not known).
/// </summary>
public sealed record RecordingHeader(
    string GameVersion, int Seed, string ScenePath, int ScreenWidth, int ScreenHeight, bool DebugAids = false, string RunId = "", string ContentHash = "");
