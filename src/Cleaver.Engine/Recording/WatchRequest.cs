namespace Cleaver.Engine.Recording;

/// <summary>A recorded game to show on screen, and whose game it was (null: the player's own).</summary>
public sealed record WatchRequest(GameRecording Recording, string? PlayerName);
