using Cleaver.AssetGen.Rig;

namespace Cleaver.AssetGen.Art;

/// <summary>Builds the butcher's body out of shapes: stout legs, a big belly under a white apron, a bald head with a moustache.</summary>
public static class ButcherFigure
{
    private const double HipHeight = 13.5;

    public static RigScene Build(BodyFrame frame, ButcherPose pose, RigCamera camera)
    {
        var scene = new RigScene();
        var body = frame with { Origin = frame.Origin + frame.Up * pose.Bob };
        var pivot = new Vec3(0, 0, HipHeight);

        Vec3 UpperDir(Vec3 v) => v.RotatedAbout(Vec3.UnitZ, pose.Twist).RotatedAbout(Vec3.UnitX, -pose.Lean);
        Vec3 Upper(double x, double y, double z) => body.Point(pivot + UpperDir(new Vec3(x, y, z) - pivot));
        Vec3 Axis(double x, double y, double z) => body.Direction(UpperDir(new Vec3(x, y, z)));

        foreach (var side in new[] { 1, -1 })
        {
            var leg = side > 0 ? pose.RightLeg : pose.LeftLeg;
            var hip = new Vec3(side * 3.7, 0, HipHeight);
            var ankle = new Vec3(side * 3.9, leg.Forward, 2.6 + leg.Lift);
            var knee = (hip + ankle) * 0.5 + new Vec3(0, 1.0 + leg.Lift * 0.6, 0);
            scene.NewGroup();
            scene.Limb(body.Point(hip), body.Point(knee), 3.2, Looks.Pants);
            scene.Limb(body.Point(knee), body.Point(ankle), 2.7, Looks.Pants);
            var toe = ankle + new Vec3(0, 1.1, -0.9);
            scene.Ellipsoid(body.Point(toe), body.Right * 2.6, body.Forward * 3.5, body.Up * 1.9, Looks.Boots);
        }

        var skirtForward = Math.Max(0, Math.Max(pose.LeftLeg.Forward, pose.RightLeg.Forward)) * 0.6;
        scene.NewGroup();
        scene.Box(Upper(0, 5.3 + skirtForward, 10.8), Axis(7.4, 0, 0), Axis(0, 0.7, 0.25), Axis(0, -1.2, 5.2), Looks.Apron, SkirtPaint);

        scene.NewGroup();
        scene.Ellipsoid(Upper(0, 0.8, 17.6), Axis(8.8, 0, 0), Axis(0, 6.9, 0), Axis(0, 0, 7.6), Looks.Shirt, BellyPaint);
        scene.Ellipsoid(Upper(0, -0.2, 24), Axis(9.4, 0, 0), Axis(0, 6.0, 0), Axis(0, 0, 5.0), Looks.Shirt, ChestPaint);

        var head = Upper(0, 0.9, 30.6);
        scene.NewGroup();
        scene.Ellipsoid(head, Axis(5.3, 0, 0), Axis(0, 5.0, 0), Axis(0, 0, 5.4), Looks.Skin, HeadPaint);
        scene.Sphere(Upper(0, 5.7, 30.1), 1.4, Looks.Skin);
        scene.Sphere(Upper(5.2, 0.3, 30.6), 1.4, Looks.Skin);
        scene.Sphere(Upper(-5.2, 0.3, 30.6), 1.4, Looks.Skin);
        foreach (var side in new[] { 1, -1 })
        {
            scene.Mark(Upper(side * 2.0, 5.1, 31.3), Looks.Eye);
            scene.Mark(Upper(side * 2.1, 4.8, 32.6), Looks.Hair.Darkest, 2.2);
        }

        foreach (var side in new[] { 1, -1 })
        {
            var arm = side > 0 ? pose.RightArm : pose.LeftArm;
            var shoulder = Upper(side * 9.2, 0, 25.2);
            var elbow = Upper(side * arm.Elbow.X, arm.Elbow.Y, arm.Elbow.Z);
            var hand = Upper(side * arm.Hand.X, arm.Hand.Y, arm.Hand.Z);
            scene.NewGroup();
            scene.Limb(shoulder, elbow, 3.3, Looks.Shirt);
            scene.Limb(elbow, hand, 2.8, Looks.Skin);
            scene.Sphere(hand, 2.5, Looks.Skin);
            if (side > 0 && pose.CleaverDirection is { } cleaver)
                CleaverShape.Add(scene, camera, hand, Axis(cleaver.X, cleaver.Y, cleaver.Z));
        }
        return scene;
    }

    private static readonly Vec3[] BellyStains = [new(0.35, 0.85, -0.25), new(-0.45, 0.8, 0.35), new(0.1, 0.95, 0.15)];
    private static readonly double[] BellyStainSizes = [0.26, 0.16, 0.12];

    private static Material? BellyPaint(Vec3 p)
    {
        var front = p.Y > -0.2 && Math.Abs(p.X) < 0.82;
        var tie = p.Z > -0.05 && p.Z < 0.2;
        if (!front && !tie) return null;
        for (var i = 0; i < BellyStains.Length; i++)
            if ((p - BellyStains[i]).Length < BellyStainSizes[i]) return Looks.Blood;
        return Looks.Apron;
    }

    private static Material? ChestPaint(Vec3 p)
    {
        var bib = p.Y > 0.2 && Math.Abs(p.X) < 0.48 && p.Z < 0.55;
        var strap = Math.Abs(Math.Abs(p.X) - 0.42) < 0.09 && p.Z > 0;
        var backCross = p.Y < 0 && Math.Abs(Math.Abs(p.X) - (0.42 - (0.2 - p.Z) * 0.45)) < 0.1;
        if (bib && (p - new Vec3(-0.2, 0.9, -0.2)).Length < 0.2) return Looks.Blood;
        return bib || strap || backCross ? Looks.Apron : null;
    }

    private static Material? SkirtPaint(Vec3 p)
    {
        if ((new Vec3(p.X * 1.4, 0, p.Z) - new Vec3(0.45, 0, 0.3)).Length < 0.3) return Looks.Blood;
        if ((new Vec3(p.X * 1.4, 0, p.Z) - new Vec3(-0.7, 0, -0.45)).Length < 0.18) return Looks.Blood;
        return null;
    }

    private static Material? HeadPaint(Vec3 p)
    {
        if (p.Y > 0.5 && p.Z > -0.62 && p.Z < -0.18 && Math.Abs(p.X) < 0.62 - (p.Z + 0.18) * 0.4) return Looks.Hair;
        if (p.Z < 0.4 && p.Y < 0.3 && p.Z > -0.7) return Looks.Hair;
        return null;
    }
}
