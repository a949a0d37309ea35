using System.Numerics;
using Cleaver.Engine.Core;

namespace Cleaver.Bench;

/// <summary>
/// The chase written by hand over plain arrays, doing the engine's work in the engine's order.
/// Each frame: the physics step (every walker's box against the target's, tested without a
/// branch, a contact flag per walker turned into enter, stay or exit, the target counting its
/// enters, stays and exits), then the target's
/// move, then every walker's move, displacement, reach test and respawn. The clocks and the random
/// draws follow the engine's, so after the same frames both hold the same contacts and enters.
/// With axes, every walker is tested against each body in turn (a hand-written loop over a
/// handful of bodies needs no grid) and keeps one contact bit per body; the axes' paths never
/// cross each other or the target's, so no body meets a body.
/// </summary>
public sealed class BaselineChase : IWalkerChase
{
    private readonly float[] x;
    private readonly float[] y;
    private readonly float[] speed;
    private readonly float[] directionX;
    private readonly float[] directionY;
    private readonly int[] touching;
    private readonly uint[] touchingBodies;
    private readonly float[] bodyX;
    private readonly float[] bodyY;
    private readonly float[] bodyHalf;
    private readonly RandomSource random;
    private double gameTime;
    private float targetX;
    private float targetY;

    public BaselineChase(int count, int seed, int axeCount = 0)
    {
        if (axeCount > 31)
            throw new ArgumentOutOfRangeException(nameof(axeCount), "one contact bit per body: at most 31 axes");
        x = new float[count];
        y = new float[count];
        speed = new float[count];
        directionX = new float[count];
        directionY = new float[count];
        touching = new int[count];
        touchingBodies = new uint[axeCount > 0 ? count : 0];
        bodyX = new float[1 + axeCount];
        bodyY = new float[1 + axeCount];
        bodyHalf = new float[1 + axeCount];
        bodyHalf[0] = ChaseRules.TargetSize * 0.5f;
        for (var k = 1; k < bodyHalf.Length; k++)
            bodyHalf[k] = ChaseRules.AxeSize * 0.5f;
        random = new RandomSource(seed);
        var centre = ChaseRules.TargetAt(0);
        targetX = centre.X;
        targetY = centre.Y;
        PlaceAxes(0);
        for (var i = 0; i < count; i++)
        {
            var start = EngineChase.StartPlace(random, centre);
            x[i] = start.X;
            y[i] = start.Y;
            speed[i] = random.Between(ChaseRules.MinSpeed, ChaseRules.MaxSpeed);
        }
    }

    public int Walkers => x.Length;

    public int Contacts { get; private set; }

    public long Entered { get; private set; }

    public long Stays { get; private set; }

    public long Exits { get; private set; }

    public Vector2 PositionOf(int walker) => new(x[walker], y[walker]);

    public void Frame()
    {
        if (bodyX.Length == 1)
            Step();
        else
            StepWithAxes();
        gameTime += ChaseRules.FrameTime;
        var goal = ChaseRules.TargetAt((float)gameTime);
        targetX = goal.X;
        targetY = goal.Y;
        PlaceAxes((float)gameTime);
        Walk();
    }

    private void PlaceAxes(float time)
    {
        for (var k = 1; k < bodyX.Length; k++)
        {
            var at = ChaseRules.AxeAt(k - 1, time);
            bodyX[k] = at.X;
            bodyY[k] = at.Y;
        }
    }

    private void StepWithAxes()
    {
        const float walkerHalf = ChaseRules.WalkerSize * 0.5f;
        bodyX[0] = targetX;
        bodyY[0] = targetY;
        var bodies = bodyX.Length;
        var contacts = 0;
        var entered = 0;
        var stays = 0;
        var exits = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var px = x[i];
            var py = y[i];
            var was = touchingBodies[i];
            var now = 0u;
            for (var k = 0; k < bodies; k++)
            {
                var half = bodyHalf[k];
                var inside = (px - walkerHalf < bodyX[k] + half) & (bodyX[k] - half < px + walkerHalf)
                    & (py - walkerHalf < bodyY[k] + half) & (bodyY[k] - half < py + walkerHalf);
                now |= (inside ? 1u : 0u) << k;
            }
            contacts += BitOperations.PopCount(now);
            stays += BitOperations.PopCount(now & was);
            entered += BitOperations.PopCount(now & ~was);
            exits += BitOperations.PopCount(was & ~now);
            touchingBodies[i] = now;
        }
        Contacts = contacts;
        Entered += entered;
        Stays += stays;
        Exits += exits;
    }

    private void Step()
    {
        const float walkerHalf = ChaseRules.WalkerSize * 0.5f;
        const float targetHalf = ChaseRules.TargetSize * 0.5f;
        float minX = targetX - targetHalf, maxX = targetX + targetHalf;
        float minY = targetY - targetHalf, maxY = targetY + targetHalf;
        var contacts = 0;
        var entered = 0;
        var stays = 0;
        var exits = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var px = x[i];
            var py = y[i];
            var inside = (px - walkerHalf < maxX) & (minX < px + walkerHalf) & (py - walkerHalf < maxY) & (minY < py + walkerHalf);
            var now = inside ? 1 : 0;
            var was = touching[i];
            contacts += now;
            stays += now & was;
            entered += now & ~was;
            exits += was & ~now;
            touching[i] = now;
        }
        Contacts = contacts;
        Entered += entered;
        Stays += stays;
        Exits += exits;
    }

    private void Walk()
    {
        const float dt = ChaseRules.FrameTime;
        const float reach2 = ChaseRules.Reach * ChaseRules.Reach;
        float gx = targetX, gy = targetY;
        for (var i = 0; i < x.Length; i++)
        {
            var px = x[i];
            var py = y[i];
            var dx = gx - px;
            var dy = gy - py;
            var distance = MathF.Sqrt(dx * dx + dy * dy);
            var step = speed[i] * dt;
            float nx, ny;
            if (distance <= step || distance == 0f)
            {
                nx = gx;
                ny = gy;
            }
            else
            {
                nx = px + dx / distance * step;
                ny = py + dy / distance * step;
            }
            directionX[i] = nx - px;
            directionY[i] = ny - py;
            var rx = gx - nx;
            var ry = gy - ny;
            if (rx * rx + ry * ry < reach2)
            {
                var angle = random.Between(0f, MathF.Tau);
                nx = gx + ChaseRules.SpawnRadius * MathF.Cos(angle);
                ny = gy + ChaseRules.SpawnRadius * MathF.Sin(angle);
            }
            x[i] = nx;
            y[i] = ny;
        }
    }
}
