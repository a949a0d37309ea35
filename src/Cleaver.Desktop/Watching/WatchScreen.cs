/*
 * Runs a recorded game as a screen with its own playback. Open starts the playback; then each
 * frame Update turns keys, gamepad and clicks into changes of speed, pause or run before advancing
 * it, and Draw paints the state that leaves. The step Update returns tells the caller whether to
 * go on. Restarting swaps in a new playback with a new engine, so the other methods reach both
 * through the playback field.
 */
using System.Globalization;
using System.Numerics;
using Cleaver.Desktop.Controls;
using Cleaver.Desktop.Rendering;
using Cleaver.Desktop.Sound;
using Cleaver.Desktop.Window;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Recording;
using Cleaver.Game.Replays;
using Raylib_cs;

namespace Cleaver.Desktop.Watching;

/// <summary>
/// A recorded game watched in the window: the playback's own engine drawn as the game was, its
/// sounds played, the fingers it recorded shown as rings over the pad and the axe button, and the
/// band with the controls. Space or a click off the band pauses and resumes; 1, 2, 4 or the band's
/// buttons set the speed; R starts again; Esc or the close button leaves. On a gamepad the south
/// button pauses and the east one leaves. Nothing the player does reaches the watched game.
/// </summary>
internal sealed class WatchScreen
{
    private const float FingerRadius = 22;

    private static readonly Color Strip = new(0, 0, 0, 190);
    private static readonly Color Words = ScreenPanel.Words;
    private static readonly Color ButtonFace = new(90, 40, 32, 230);
    private static readonly Color ButtonLit = ScreenPanel.Edge;
    private static readonly Color Finger = Words with { A = 150 };
    private static readonly Color FingerEdge = Words with { A = 230 };

    /// <summary>
    /// Kept with the settings so that Restart can build the playback again from the same input.
    /// </summary>
    private readonly GameRecording recording;
    private readonly ReplaySettings settings;
    private readonly SoundPlayer sounds;
    private readonly string heading;
    private readonly Action afterFrame;
    private RunPlayback playback;

    private WatchScreen(GameRecording recording, ReplaySettings settings, SoundPlayer sounds, string heading, RunPlayback playback)
    {
        this.recording = recording;
        this.settings = settings;
        this.sounds = sounds;
        this.heading = heading;
        this.playback = playback;
        // The lambda reads the field, not the constructor's parameter, so after a restart it
        // drains the new engine's audio. Made once, it serves every Advance call.
        afterFrame = () => this.sounds.Play(this.playback.Engine.Audio);
    }

    /// <summary>Opens the game to watch; one this build cannot play throws <see cref="RecordingFormatException"/>.</summary>
    public static WatchScreen Open(GameRecording recording, string playerName, ReplaySettings settings, SoundPlayer sounds) =>
        new(recording, settings, sounds, $"REPLAY \u00b7 {playerName} \u00b7 ", RunPlayback.Start(recording, settings));

    /// <summary>
    /// A restart replaces this object, so a reference kept across frames may belong to the old run.
    /// </summary>
    public RunPlayback Playback => playback;

    /// <summary>
    /// Leaving returns at once, without advancing the playback. Restart comes before the speed
    /// keys, so a speed pressed in the same frame lands on the new run.
    /// </summary>
    public WatchStep Update(double delta, in Letterbox box, FramePresses presses, bool muted)
    {
        var pad = Raylib.IsGamepadAvailable(KeyMap.Gamepad);
        if (presses.Pressed(KeyboardKey.Escape) || (pad && Raylib.IsGamepadButtonPressed(KeyMap.Gamepad, GamepadButton.RightFaceRight)))
            return WatchStep.Left;
        if (presses.Pressed(KeyboardKey.R))
            Restart();
        if (presses.Pressed(KeyboardKey.One) || presses.Pressed(KeyboardKey.Kp1))
            playback.Speed = 1;
        if (presses.Pressed(KeyboardKey.Two) || presses.Pressed(KeyboardKey.Kp2))
            playback.Speed = 2;
        if (presses.Pressed(KeyboardKey.Four) || presses.Pressed(KeyboardKey.Kp4))
            playback.Speed = 4;
        if (presses.Pressed(KeyboardKey.Space) || (pad && Raylib.IsGamepadButtonPressed(KeyMap.Gamepad, GamepadButton.RightFaceDown)))
            playback.Paused = !playback.Paused;
        if (presses.LeftPressed && Click(box) == WatchStep.Left)
            return WatchStep.Left;

        // Set every frame, because a restart brings a new engine, and before Advance, so that the
        // frames about to run already have it.
        playback.Engine.Audio.Muted = muted;
        playback.Advance(delta, afterFrame);
        return playback.Done ? WatchStep.Ended : WatchStep.Watching;
    }

    /// <summary>
    /// Returns Left only for the close button; clicks on the bars beside the picture do nothing.
    /// </summary>
    private WatchStep Click(in Letterbox box)
    {
        var game = box.ToGame(Raylib.GetMousePosition());
        if (!box.OnGame(game))
            return WatchStep.Watching;
        // Band rectangles count y from the top, game points from the bottom: with a game height of
        // 540, a click at y 530 becomes 10, inside the 30-pixel strip.
        var point = new Vector2(game.X, box.GameHeight - game.Y);
        var band = new ReplayBand(box.GameWidth);
        var button = band.At(point);
        if (button == BandButton.Close)
            return WatchStep.Left;
        // A click on the strip between buttons matches neither branch, so a near miss does not
        // toggle the pause.
        if (ReplayBand.SpeedOf(button) is { } speed)
            playback.Speed = speed;
        else if (button == BandButton.Pause || !band.OnStrip(point))
            playback.Paused = !playback.Paused;
        return WatchStep.Watching;
    }

    /// <summary>
    /// Carries over the chosen speed only; the pause state is not copied.
    /// </summary>
    private void Restart()
    {
        var speed = playback.Speed;
        playback = RunPlayback.Start(recording, settings);
        playback.Speed = speed;
    }

    public void Draw(WorldPainter world, InterfacePainter ui, TextPainter text, int width, int height)
    {
        var engine = playback.Engine;
        world.Draw(engine);
        ui.Draw(engine);
        foreach (var touch in engine.Input.Touches)
        {
            // Touches are measured from the bottom-left, while Raylib draws from the top-left.
            var at = new Vector2(touch.Position.X, height - touch.Position.Y);
            Raylib.DrawCircleV(at, FingerRadius, Finger);
            Raylib.DrawCircleLinesV(at, FingerRadius, FingerEdge);
        }
        DrawBand(text, new ReplayBand(width));
    }

    private void DrawBand(TextPainter text, ReplayBand band)
    {
        Raylib.DrawRectangleRec(band.Strip, Strip);
        // The 40 extra characters hold the fixed text, 14 of them, and the digits of kills and
        // minutes. If the line does not fit, TryWrite returns false and no words are drawn.
        Span<char> line = stackalloc char[heading.Length + 40];
        var seconds = playback.Seconds;
        // Whole minutes, cut down: 83.5 seconds gives 1, leaving 23.5, shown as 1:23.5.
        var minutes = (int)(seconds / 60);
        if (line.TryWrite(CultureInfo.InvariantCulture, $"{heading}{playback.Kills} KILLS   {minutes}:{seconds - minutes * 60:00.0}", out var written))
            text.Draw(line[..written], ReplayBand.FontSize, TextAlignment.Left, band.Words, Words);
        foreach (var button in ReplayBand.Buttons)
        {
            var rect = band.RectOf(button);
            // SpeedOf gives null for pause and close, which equals no speed, so pause lights only
            // while paused and close stays unlit.
            var lit = ReplayBand.SpeedOf(button) == playback.Speed || (button == BandButton.Pause && playback.Paused);
            Raylib.DrawRectangleRec(rect, lit ? ButtonLit : ButtonFace);
            text.Draw(ReplayBand.Label(button, playback.Paused), ReplayBand.FontSize, TextAlignment.Center, rect, Words);
        }
    }
}
