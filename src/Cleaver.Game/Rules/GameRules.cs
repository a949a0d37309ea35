using System.Collections;
using System.Numerics;
using Cleaver.Engine.Audio;
using Cleaver.Engine.Core;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Scenes;
using Cleaver.Engine.Time;
using Cleaver.Game.Player;

namespace Cleaver.Game.Rules;

/// <summary>
/// Runs one game: the opening that keeps the controls hidden for 4 s, one zombie a second on the
/// spawn circle for the whole life of the scene, the kill count, and the end once the butcher is
/// dead (the pad, its picture and its touch area, and the shoot button gone, menu button back
/// 3 s later). Every wait is in real time.
/// </summary>
public sealed class GameRules : Script
{
    private const float TwoPi = 6.2831855f;
    private const int SpawnLimit = 1_000_000_000;

    public SceneObject center = null!;
    public float radius;
    public Template Z = null!;
    public SoundSource intro = null!;
    public SceneObject dpad = null!;
    public SceneObject DPadBottomLeft = null!;
    public SceneObject shootButton = null!;
    public SceneObject menuButton = null!;
    public SceneObject butcher = null!;
    public SceneObject scoreText = null!;
    public SceneObject countDownAtStart = null!;

    /// <summary>Zombies killed in this game before the butcher's death; only the axes add to it.</summary>
    public int zkills;

    private bool endMenuShown;
    private DirectionPad pad = null!;

    /// <summary>True once the menu button is back after the butcher's death: the game is over.</summary>
    public bool EndMenuShown => endMenuShown;

    protected override void OnFirstFrame()
    {
        pad = DPadBottomLeft.Get<DirectionPad>()!;
        Routines.Start(nameof(RevealControlsAfterIntro));
        Routines.Start(nameof(EnablePadAfterDelay));
        Routines.Start(nameof(HideCountdownAfterDelay));
        intro.Play();
        Routines.Start(nameof(SpawnZombies));
    }

    protected override void OnFrame()
    {
        if (!butcher.Get<PlayerController0>()!.dead)
            return;
        dpad.Active = false;
        // The picture alone is not the pad: its touch area would still take fingers (and the
        // keys' and gamepad's finger) and move the dead butcher.
        pad.Enabled = false;
        shootButton.Active = false;
        // Started every frame until the first of them has shown the menu button; each hides it
        // at once, so the button reappears 3 s after the first. Started by instance, since a
        // start by name looks the method up every time.
        if (!endMenuShown)
            Routines.Start(ShowMenuAfterDeath());
    }

    /// <summary>A point of the spawn circle at a random angle, always at z 0.</summary>
    public Vector3 RandomSpawnPosition()
    {
        double a = Random.Between(0f, TwoPi);
        var c = center.Placement.Position;
        // The engine's own sine and cosine: a recorded game replays the same on every machine.
        var x = (float)(c.X + PortableTrig.Cos(a) * radius);
        var y = (float)(c.Y + PortableTrig.Sin(a) * radius);
        return new Vector3(x, y, 0f);
    }

    private IEnumerator RevealControlsAfterIntro()
    {
        scoreText.Active = false;
        menuButton.Active = false;
        dpad.Active = false;
        shootButton.Active = false;
        yield return Wait.RealSeconds(4f);
        dpad.Active = true;
        shootButton.Active = true;
        menuButton.Active = true;
        scoreText.Active = true;
    }

    private IEnumerator EnablePadAfterDelay()
    {
        yield return Wait.RealSeconds(3f);
        // A butcher who died in the opening never gets the pad: one live frame would move him.
        if (!butcher.Get<PlayerController0>()!.dead)
            pad.Enabled = true;
    }

    private IEnumerator HideCountdownAfterDelay()
    {
        yield return Wait.RealSeconds(4f);
        countDownAtStart.Active = false;
    }

    private IEnumerator SpawnZombies()
    {
        var spawnedCount = 0;
        var oneSecond = Wait.RealSeconds(1f);
        do
        {
            yield return oneSecond;
            Spawn(Z, RandomSpawnPosition(), center.Placement.Rotation);
            spawnedCount++;
        }
        while (spawnedCount < SpawnLimit);
    }

    private IEnumerator ShowMenuAfterDeath()
    {
        menuButton.Active = false;
        yield return Wait.RealSeconds(3f);
        menuButton.Active = true;
        endMenuShown = true;
    }
}
