using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Input;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;
using Cleaver.Game.Player;

namespace Cleaver.Game.Tests.Soak;

/// <summary>
/// A player with two fingers: once the pad takes fingers, one finger holds an arm of the pad and
/// moves on to the next of the eight directions every 1.5 s, the other taps the shoot button
/// every 0.3 s; after a death he taps the retry button as soon as it shows.
/// </summary>
internal sealed class ScriptedPlayer(GameEngine engine)
{
    private const int PadFinger = 0;
    private const int ShootFinger = 1;
    private const int FramesPerDirection = 90;
    private const int FramesPerShot = 18;

    private static readonly DirectionPadItems[] Directions =
    [
        DirectionPadItems.Up, DirectionPadItems.Up | DirectionPadItems.Right, DirectionPadItems.Right, DirectionPadItems.Down | DirectionPadItems.Right,
        DirectionPadItems.Down, DirectionPadItems.Down | DirectionPadItems.Left, DirectionPadItems.Left, DirectionPadItems.Up | DirectionPadItems.Left,
    ];

    private static readonly TagId ButcherTag = TagId.Of("B_0");

    private Scene? scene;
    private int frame;
    private Vector2? padAt;
    private Vector2? shootAt;
    private Vector2? retryAt;

    public bool Playing { get; set; } = true;

    /// <summary>The games played so far, the one under way included.</summary>
    public int Games { get; private set; }

    /// <summary>Queues this frame's touches; call before each frame.</summary>
    public void Act()
    {
        if (engine.ActiveScene != scene)
        {
            // A new game: the old scene's fingers went with it.
            scene = engine.ActiveScene;
            frame = 0;
            Games++;
            padAt = shootAt = retryAt = null;
        }
        frame++;
        if (!Playing || scene is null)
        {
            LiftAll();
            return;
        }
        if (Dead && scene.Find("RetryButton") is { Shown: true } retry)
        {
            LiftAll();
            Tap(ref retryAt, Centre(retry), ShootFinger);
            return;
        }
        if (engine.Gestures.FirstLivePad is { } pad)
        {
            var arm = pad.PointFor(Directions[frame / FramesPerDirection % Directions.Length]);
            engine.Input.Queue(padAt is null ? InputEvent.TouchDown(PadFinger, arm) : InputEvent.TouchMove(PadFinger, arm));
            padAt = arm;
            if (scene.Find("ShootButton") is { Shown: true } shoot)
                Tap(ref shootAt, Centre(shoot), ShootFinger);
        }
    }

    private bool Dead => scene?.FindTagged(ButcherTag)?.Get<PlayerController0>() is { dead: true };

    private void Tap(ref Vector2? at, Vector2 where, int finger)
    {
        var phase = frame % FramesPerShot;
        if (phase == 0 && at is null)
        {
            engine.Input.Queue(InputEvent.TouchDown(finger, where));
            at = where;
        }
        else if (phase == 3 && at is { } down)
        {
            engine.Input.Queue(InputEvent.TouchUp(finger, down));
            at = null;
        }
    }

    private void LiftAll()
    {
        if (padAt is { } pad)
            engine.Input.Queue(InputEvent.TouchUp(PadFinger, pad));
        if (shootAt is { } shoot)
            engine.Input.Queue(InputEvent.TouchUp(ShootFinger, shoot));
        padAt = shootAt = null;
    }


    private static Vector2 Centre(SceneObject obj)
    {
        var (min, size) = obj.Get<UiRect>()!.ScreenRect;
        return min + size / 2;
    }
}
