namespace Cleaver.Services.Storage;

/// <summary>A player's best run on a board, as kept: the recording and its SHA-256.</summary>
internal sealed record BestRecording(byte[] Recording, byte[] Sha256);
