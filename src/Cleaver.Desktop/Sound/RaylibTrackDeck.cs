/*
 * Streams one music track at a time through Raylib: Open replaces whatever was loaded, Feed has to
 * run once a frame to keep the stream's buffers filled, and Close unloads it. The open flag turns
 * Feed and Close into no-ops while nothing is loaded.
 */
using Raylib_cs;

namespace Cleaver.Desktop.Sound;

/// <summary>A track streamed through the sound device (the device must be open).</summary>
internal sealed class RaylibTrackDeck : ITrackDeck
{
    private Music music;
    private bool open;
    private bool paused;

    public bool Open(string file)
    {
        Close();
        var loaded = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(loaded))
            return false;
        loaded.Looping = false;
        music = loaded;
        open = true;
        paused = false;
        Raylib.PlayMusicStream(music);
        return true;
    }

    public void Feed(float volume, bool running)
    {
        if (!open)
            return;
        // Equal flags mean a change is due: both true resumes, both false pauses.
        if (running == paused)
        {
            if (running)
                Raylib.ResumeMusicStream(music);
            else
                Raylib.PauseMusicStream(music);
            paused = !running;
        }
        Raylib.SetMusicVolume(music, volume);
        Raylib.UpdateMusicStream(music);
    }

    public void Close()
    {
        if (!open)
            return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        open = false;
    }
}
