using Cleaver.Engine.Core;

namespace Cleaver.Bench;

/// <summary>
/// The same chase written by hand over plain arrays: per walker and frame the same move towards
/// the target, displacement, reach test and open-box overlap test against the target as the
/// engine version. It is the floor the engine is measured against.
/// </summary>
public sealed class BaselineChase : IChase
{
    private readonly float[] x;
    private readonly float[] y;
    private readonly float[] speed;
    private readonly float[] directionX;
    private readonly float[] directionY;
    private readonly RandomSource random;
    private float time;

    public BaselineChase(int count, int seed)
    {
        x = new float[count];
        y = new float[count];
        speed = new float[count];
        directionX = new float[count];
        directionY = new float[count];
        random = new RandomSource(seed);
        var centre = ChaseRules.TargetAt(0);
        for (var i = 0; i < count; i++)
        {
            var start = EngineChase.StartPlace(random, centre);
            x[i] = start.X;
            y[i] = start.Y;
            speed[i] = random.Range(ChaseRules.MinSpeed, ChaseRules.MaxSpeed);
        }
    }

    public int Contacts { get; private set; }

    public void Frame()
    {
        const float dt = ChaseRules.FrameTime;
        const float reach2 = ChaseRules.Reach * ChaseRules.Reach;
        const float walkerHalf = ChaseRules.WalkerSize * 0.5f;
        const float targetHalf = ChaseRules.TargetSize * 0.5f;
        time += dt;
        var goal = ChaseRules.TargetAt(time);
        float gx = goal.X, gy = goal.Y;
        var contacts = 0;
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
                var angle = random.Range(0f, MathF.Tau);
                nx = gx + ChaseRules.SpawnRadius * MathF.Cos(angle);
                ny = gy + ChaseRules.SpawnRadius * MathF.Sin(angle);
            }
            x[i] = nx;
            y[i] = ny;
            if (nx - walkerHalf < gx + targetHalf && gx - targetHalf < nx + walkerHalf
                && ny - walkerHalf < gy + targetHalf && gy - targetHalf < ny + walkerHalf)
                contacts++;
        }
        Contacts = contacts;
    }
}
