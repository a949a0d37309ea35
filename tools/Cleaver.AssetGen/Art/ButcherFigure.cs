/*
 * Places limbs, ellipsoids and surface marks for one pose and returns them as a scene.
 * Measurements are in the figure's own axes, x right, y forward and z up, and the body frame turns
 * them into scene positions. Legs go straight through that frame, while skirt, torso, head and
 * arms first take the twist and lean about the hips. Clothes, hair and stains on the ellipsoids
 * come from paint functions that choose a material by position.
 */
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

        // Twist comes before lean, so he bends the way his hips face however far the shoulders are
        // turned. A lean of 0.2 moves the head, 16.7 above the hip pivot, by about 3.3 units.
        Vec3 UpperDir(Vec3 v) => v.RotatedAbout(Vec3.UnitZ, pose.Twist).RotatedAbout(Vec3.UnitX, -pose.Lean);
        Vec3 Upper(double x, double y, double z) => body.Point(pivot + UpperDir(new Vec3(x, y, z) - pivot));
        Vec3 Axis(double x, double y, double z) => body.Direction(UpperDir(new Vec3(x, y, z)));

        foreach (var side in new[] { 1, -1 })
        {
            var leg = side > 0 ? pose.RightLeg : pose.LeftLeg;
            var hip = new Vec3(side * 3.9, 0, HipHeight);
            var ankle = new Vec3(side * 4.2, leg.Forward, 2.6 + leg.Lift);
            // The knee is the midpoint pushed forward so that the leg bends; a lift of 2.4 adds
            // 1.44 to the base 1.0.
            var knee = (hip + ankle) * 0.5 + new Vec3(0, 1.0 + leg.Lift * 0.6, 0);
            scene.NewGroup();
            scene.Limb(body.Point(hip), body.Point(knee), 3.2, Looks.Pants);
            scene.Limb(body.Point(knee), body.Point(ankle), 2.7, Looks.Pants);
            var toe = ankle + new Vec3(0, 1.1, -0.9);
            scene.Ellipsoid(body.Point(toe), body.Right * 2.6, body.Forward * 3.5, body.Up * 1.9, Looks.Boots);
        }

        // Only a leg in front pushes the apron: a foot 3.4 ahead gives 2.04, and the skirt's
        // centre moves by half of that.
        var skirtForward = Math.Max(0, Math.Max(pose.LeftLeg.Forward, pose.RightLeg.Forward)) * 0.6;
        scene.NewGroup();
        scene.Ellipsoid(Upper(0, 1.2 + skirtForward * 0.5, 12.4), Axis(7.6, 0, 0), Axis(0, 6.2, 0), Axis(0, 0, 4.2), Looks.Pants, SkirtPaint);

        scene.NewGroup();
        scene.Ellipsoid(Upper(0, 0.8, 18.2), Axis(8.6, 0, 0), Axis(0, 6.9, 0), Axis(0, 0, 6.9), Looks.Shirt, BellyPaint);
        scene.Ellipsoid(Upper(0, -0.2, 24), Axis(9.4, 0, 0), Axis(0, 6.0, 0), Axis(0, 0, 5.0), Looks.Shirt, ChestPaint);

        var head = Upper(0, 1.1, 30.2);
        scene.NewGroup();
        var skull = scene.Ellipsoid(head, Axis(5.2, 0, 0), Axis(0, 5.0, 0), Axis(0, 0, 4.8), Looks.Skin, HeadPaint);
        scene.Sphere(Upper(0, 6.0, 29.6), 1.3, Looks.Skin);
        scene.Sphere(Upper(5.1, 0.6, 30.0), 1.3, Looks.Skin);
        scene.Sphere(Upper(-5.1, 0.6, 30.0), 1.3, Looks.Skin);
        foreach (var side in new[] { 1, -1 })
        {
            // Eyes and brows are placed by direction in the skull's own axes, so they stay on its
            // surface when the head tips or turns.
            scene.Mark(skull.SurfacePoint(new Vec3(side * 0.4, 0.9, 0.12)), Looks.Eye);
            scene.Mark(skull.SurfacePoint(new Vec3(side * 0.42, 0.85, 0.36)), Looks.Hair.Darkest, 2.2);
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
                CleaverShape.Add(scene, camera, hand, Axis(cleaver.X, cleaver.Y, cleaver.Z), pose.CleaverSize);
        }
        return scene;
    }

    /// <summary>
    /// Stain centres lie just under the unit surface, at lengths of about 0.95 and 0.89, so each
    /// size must exceed the gap (0.05 and 0.11) for any blood to show. The two arrays pair up by
    /// index.
    /// </summary>
    private static readonly Vec3[] BellyStains = [new(0.3, 0.85, -0.3), new(0.42, 0.78, -0.05)];
    private static readonly double[] BellyStainSizes = [0.3, 0.16];

    /// <summary>
    /// The paint functions take p in the ellipsoid's own axes, scaled so its surface lies at length
    /// 1, and return null to keep the base material. The tie is a band right round the belly, so it
    /// shows on his back too.
    /// </summary>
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
        // Behind him the straps close in as they go down: 0.42 from the middle at z = 0.2, but
        // 0.15 at z = -0.4.
        var backCross = p.Y < 0 && Math.Abs(Math.Abs(p.X) - (0.42 - (0.2 - p.Z) * 0.45)) < 0.1;
        return bib || strap || backCross ? Looks.Apron : null;
    }

    private static Material? SkirtPaint(Vec3 p)
    {
        if (p.Y < -0.05 || Math.Abs(p.X) > 0.85) return null;
        // The streak narrows to a point at the top: it reaches z = 0.4 at x = 0.38 but only 0.1 at
        // x = 0.48.
        if (Math.Abs(p.X - 0.38) < 0.12 && p.Z < 0.4 - Math.Abs(p.X - 0.38) * 3) return Looks.Blood;
        return Looks.Apron;
    }

    private static Material? HeadPaint(Vec3 p)
    {
        // The moustache widens downwards, from 0.62 each side at z = -0.18 to about 0.8 at -0.62.
        // The next test covers the back and sides and leaves the crown bald.
        if (p.Y > 0.5 && p.Z > -0.62 && p.Z < -0.18 && Math.Abs(p.X) < 0.62 - (p.Z + 0.18) * 0.4) return Looks.Hair;
        if (p.Z < 0.4 && p.Y < 0.3 && p.Z > -0.7) return Looks.Hair;
        return null;
    }
}
