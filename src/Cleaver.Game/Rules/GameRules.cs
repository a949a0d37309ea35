using System.Collections;
using System.Numerics;
using Cleaver.Engine.Audio;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Scenes;
using Cleaver.Engine.Time;
using Cleaver.Game.Player;

namespace Cleaver.Game.Rules;

/// <summary>
/// Runs one game: the opening that keeps the controls hidden for 4 s, one zombie a second on the
/// spawn circle for the whole life of the scene, the kill count, and the end once the butcher is
/// dead (pad and shoot button gone, menu button back 3 s later). Every wait is in real time.
/// </summary>
public sealed class GameRules : Behaviour
{
    private const float TwoPi = 6.2831855f;
    private const int SpawnLimit = 1_000_000_000;

    public GameObject center = null!;
    public float radius;
    public Template Z = null!;
    public AudioSource intro = null!;
    public GameObject dpad = null!;
    public GameObject DPadBottomLeft = null!;
    public GameObject shootButton = null!;
    public GameObject menuButton = null!;
    public GameObject butcher = null!;
    public GameObject scoreText = null!;
    public GameObject countDownAtStart = null!;

    /// <summary>Zombies killed in this game; only the axes add to it.</summary>
    public int zkills;

    private bool endMenuShown;

    protected override void Start()
    {
        StartCoroutine(nameof(RevealControlsAfterIntro));
        StartCoroutine(nameof(EnablePadAfterDelay));
        StartCoroutine(nameof(HideCountdownAfterDelay));
        intro.Play();
        StartCoroutine(nameof(SpawnZombies));
    }

    protected override void Update()
    {
        if (!butcher.GetComponent<PlayerController0>()!.dead)
            return;
        dpad.SetActive(false);
        shootButton.SetActive(false);
        // Started every frame until the first of them has shown the menu button; each hides it
        // at once, so the button reappears 3 s after the first. Started by instance, since a
        // start by name looks the method up every time.
        if (!endMenuShown)
            StartCoroutine(ShowMenuAfterDeath());
    }

    /// <summary>A point of the spawn circle at a random angle, always at z 0.</summary>
    public Vector3 RandomSpawnPosition()
    {
        double a = Random.Range(0f, TwoPi);
        var c = center.Transform.Position;
        var x = (float)(c.X + Math.Cos(a) * radius);
        var y = (float)(c.Y + Math.Sin(a) * radius);
        return new Vector3(x, y, 0f);
    }

    private IEnumerator RevealControlsAfterIntro()
    {
        scoreText.SetActive(false);
        menuButton.SetActive(false);
        dpad.SetActive(false);
        shootButton.SetActive(false);
        yield return new WaitForSecondsRealtime(4f);
        dpad.SetActive(true);
        shootButton.SetActive(true);
        menuButton.SetActive(true);
        scoreText.SetActive(true);
    }

    private IEnumerator EnablePadAfterDelay()
    {
        yield return new WaitForSecondsRealtime(3f);
        DPadBottomLeft.GetComponent<DirectionPad>()!.Enabled = true;
    }

    private IEnumerator HideCountdownAfterDelay()
    {
        yield return new WaitForSecondsRealtime(4f);
        countDownAtStart.SetActive(false);
    }

    private IEnumerator SpawnZombies()
    {
        var spawnedCount = 0;
        var oneSecond = new WaitForSecondsRealtime(1f);
        do
        {
            yield return oneSecond;
            Instantiate(Z, RandomSpawnPosition(), center.Transform.Rotation);
            spawnedCount++;
        }
        while (spawnedCount < SpawnLimit);
    }

    private IEnumerator ShowMenuAfterDeath()
    {
        menuButton.SetActive(false);
        yield return new WaitForSecondsRealtime(3f);
        menuButton.SetActive(true);
        endMenuShown = true;
    }
}
