/*
 * Assembles a zombie from limbs, ellipsoids and marks in a body space where X is right, Y is
 * forward and Z is up. Build places the legs straight from the body frame, but sends torso, head
 * and arms through the Upper and Axis helpers, which apply sway and lean about the hips. The paint
 * functions are handed to the scene with a shape and pick another material for torn cloth, wounds
 * and hair, returning null where they have nothing to change.
 */
using Cleaver.AssetGen.Rig;

namespace Cleaver.AssetGen.Art;

/// <summary>Builds a zombie: thin, hunched, grey-green, in a torn shirt and ragged trousers, arms out for the butcher.</summary>
public static class ZombieFigure
{
    private const double HipHeight = 13;

    public static RigScene Build(BodyFrame frame, ZombiePose pose)
    {
        var scene = new RigScene();
        // Bob follows the body's own up axis, so it also holds for a figure that is lying down.
        var body = frame with { Origin = frame.Origin + frame.Up * pose.Bob };
        var pivot = new Vec3(0, 0, HipHeight);

        // Sway is applied before lean; swapping them would change poses that use both.
        Vec3 UpperDir(Vec3 v) => v.RotatedAbout(Vec3.UnitY, pose.Sway).RotatedAbout(Vec3.UnitX, -pose.Lean);
        Vec3 Upper(double x, double y, double z) => body.Point(pivot + UpperDir(new Vec3(x, y, z) - pivot));
        // For directions and radii: unlike Upper it leaves out the pivot and the origin, which
        // would otherwise stretch the shapes.
        Vec3 Axis(double x, double y, double z) => body.Direction(UpperDir(new Vec3(x, y, z)));

        foreach (var side in new[] { 1, -1 })
        {
            var leg = side > 0 ? pose.RightLeg : pose.LeftLeg;
            var hip = new Vec3(side * 3.0, 0, HipHeight);
            var ankle = new Vec3(side * 3.4, leg.Forward, 2.2 + leg.Lift);
            // The knee is the midpoint of hip and ankle pushed forward, further as the foot rises.
            // With a lift of 2 the ankle is at height 4.2 and the knee at 8.6, pushed forward by
            // 2.1.
            var knee = (hip + ankle) * 0.5 + new Vec3(side * 0.4, 0.9 + leg.Lift * 0.6, 0);
            scene.NewGroup();
            scene.Limb(body.Point(hip), body.Point(knee), 2.5, Looks.ZombiePants);
            scene.Limb(body.Point(knee), body.Point(ankle), 2.1, Looks.ZombiePants, TornTrouserPaint);
            var toe = ankle + new Vec3(side * 0.3, 1.0, -0.8);
            scene.Ellipsoid(body.Point(toe), body.Right * 2.0, body.Forward * 3.0, body.Up * 1.5, Looks.Boots);
        }

        scene.NewGroup();
        scene.Ellipsoid(Upper(0, 0.4, 13.8), Axis(5.6, 0, 0), Axis(0, 4.2, 0), Axis(0, 0, 3.2), Looks.ZombiePants);
        scene.Ellipsoid(Upper(0, 0.5, 19), Axis(6.0, 0, 0), Axis(0, 4.4, 0), Axis(0, 0, 6.4), Looks.ZombieShirt, ShirtPaint);
        scene.Ellipsoid(Upper(0, 0, 23.6), Axis(7.2, 0, 0), Axis(0, 4.2, 0), Axis(0, 0, 3.8), Looks.ZombieShirt, ShoulderPaint);

        // Reaching also lowers the head: a HeadReach of 2.5 moves it to Y 4.7 and Z 27.85 before
        // the lean. The 0.6 sets it off centre.
        var headCentre = Upper(0.6, 2.2 + pose.HeadReach, 28.6 - pose.HeadReach * 0.3);
        // Roll turns the skull's axes but not its centre, so the head tilts in place. Features
        // placed with SurfacePoint depend on the skull built from these axes.
        Vec3 HeadAxis(double x, double y, double z) => Axis(x, y, z).RotatedAbout(body.Forward, pose.HeadRoll);
        scene.NewGroup();
        var skull = scene.Ellipsoid(headCentre, HeadAxis(4.4, 0, 0), HeadAxis(0, 4.3, 0), HeadAxis(0, 0, 4.7), Looks.ZombieSkin, ScalpPaint);
        scene.Sphere(skull.SurfacePoint(new Vec3(0.95, 0.1, 0)), 1.1, Looks.ZombieSkin);
        scene.Sphere(skull.SurfacePoint(new Vec3(-0.95, 0.1, 0)), 1.1, Looks.ZombieSkin);
        foreach (var side in new[] { 1, -1 })
            scene.Mark(skull.SurfacePoint(new Vec3(side * 0.42, 0.9, 0.15)), Looks.ZombieEye, 1.4, 1.8);
        if (pose.Mouth > 0)
        {
            var mouth = skull.SurfacePoint(new Vec3(0, 0.85, -0.5));
            scene.Mark(mouth, Looks.Mouth, pose.Mouth + 0.8, pose.Mouth * 0.9);
            // The teeth follow the mouth's size: at Mouth 2 the opening is 2.8 by 1.8 and the
            // strip sits 0.8 above its centre, at Mouth 1 only 0.4. The 0.6 along the head's
            // forward axis brings it in front of the opening.
            scene.Mark(mouth + HeadAxis(0, 0, 0.4 * pose.Mouth) + HeadAxis(0, 0.6, 0), Looks.Tooth, pose.Mouth, 0.6);
        }
        else
        {
            scene.Mark(skull.SurfacePoint(new Vec3(0.1, 0.85, -0.45)), Looks.Mouth, 2.0, 0.8);
        }

        foreach (var side in new[] { 1, -1 })
        {
            var arm = side > 0 ? pose.RightArm : pose.LeftArm;
            var shoulder = Upper(side * 7.0, 0.4, 24.2);
            // ArmPose X is a distance outwards from the middle, so the side's sign mirrors it.
            // Elbow and hand go through Upper and therefore move with lean and sway.
            var elbow = Upper(side * arm.Elbow.X, arm.Elbow.Y, arm.Elbow.Z);
            var hand = Upper(side * arm.Hand.X, arm.Hand.Y, arm.Hand.Z);
            scene.NewGroup();
            scene.Limb(shoulder, elbow, 2.3, Looks.ZombieShirt, SleevePaint);
            scene.Limb(elbow, hand, 1.9, Looks.ZombieSkin);
            scene.Ellipsoid(hand + Axis(0, 0.6, -0.6), Axis(1.8, 0, 0), Axis(0, 2.2, 0), Axis(0, 0, 1.5), Looks.ZombieSkin);
        }
        return scene;
    }

    /// <summary>
    /// Gives one value per cell, 0.2 wide in a and a third in b, so edges that add it break into
    /// steps. It depends on position alone, which keeps the tears the same from frame to frame.
    /// Adding 20 keeps the indices positive for coordinates around -1 to 1.
    /// </summary>
    private static double Jag(double a, double b) => Rng.Hash((int)Math.Floor(a * 5 + 20), (int)Math.Floor(b * 3 + 20), 7);

    /// <summary>
    /// The first match wins: ragged hem, then the large tear, a hole behind and a small wound. In
    /// the large tear a point 0.1 from the centre is wound and one 0.2 away is the skin around it.
    /// </summary>
    private static Material? ShirtPaint(Vec3 p)
    {
        if (p.Z < -0.45 + Jag(p.X, p.Y) * 0.35) return Looks.ZombieSkin;
        if ((p - new Vec3(0.35, 0.85, 0.05)).Length < 0.3) return (p - new Vec3(0.35, 0.85, 0.05)).Length < 0.16 ? Looks.ZombieWound : Looks.ZombieSkin;
        if ((p - new Vec3(-0.5, -0.7, 0.3)).Length < 0.25) return Looks.ZombieSkin;
        if ((p - new Vec3(-0.3, 0.9, 0.55)).Length < 0.12) return Looks.ZombieWound;
        return null;
    }

    private static Material? ShoulderPaint(Vec3 p) =>
        p.Y > 0.55 && Math.Abs(p.X) < 0.3 && p.Z > -0.2 ? Looks.ZombieSkin : null;

    private static Material? SleevePaint(Vec3 p) => p.Y > 0.25 + Jag(p.X, p.Z) * 0.4 ? Looks.ZombieSkin : null;

    private static Material? TornTrouserPaint(Vec3 p) => p.Y > 0.3 + Jag(p.X, p.Z) * 0.5 ? Looks.ZombieSkin : null;

    private static Material? ScalpPaint(Vec3 p)
    {
        // Hair is limited to the top and back of the skull and chosen per cell a third wide, which
        // leaves it in patches.
        if (p.Z > 0.35 && p.Y < 0.3 && Rng.Hash((int)Math.Floor(p.X * 3 + 9), (int)Math.Floor(p.Y * 3 + 9), 3) < 0.4) return Looks.Hair;
        if ((p - new Vec3(-0.55, 0.5, 0.55)).Length < 0.22) return Looks.ZombieWound;
        return null;
    }
}
