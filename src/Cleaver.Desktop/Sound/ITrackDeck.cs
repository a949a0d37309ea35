namespace Cleaver.Desktop.Sound;

/// <summary>Plays one long sound, streamed, that the window keeps in step with what it shows.</summary>
internal interface ITrackDeck
{
    /// <summary>Loads <paramref name="file"/> and starts it from its beginning; false when it cannot be played.</summary>
    bool Open(string file);

    /// <summary>Once a frame while open: the volume to play at, and whether it plays or holds where it is.</summary>
    void Feed(float volume, bool running);

    /// <summary>Stops and lets go of the open track.</summary>
    void Close();
}
