namespace Cleaver.AssetGen.Art;

/// <summary>Where a foot is relative to its hip: ahead of it and lifted off the ground, in world units.</summary>
public readonly record struct LegPose(double Forward, double Lift)
{
    /// <summary>One of four walk frames: passing (lifted), stride ahead, passing (planted), stride behind.</summary>
    public static LegPose Walk(int frame, bool otherLeg, double stride, double lift)
    {
        var phase = (frame + (otherLeg ? 2 : 0)) * Math.PI / 2;
        return new LegPose(stride * Math.Sin(phase), lift * Math.Max(0, Math.Cos(phase)));
    }
}
