/*
 * Turns body poses into the butcher's sprite files. Idle, Walk and Throw return a pose,
 * ButcherFigure builds shapes from it in the body frame of the facing, and RigRenderer draws them
 * to a 32x32 canvas. Left-facing sprites are the matching right-facing render flipped, so there
 * the cleaver shows in the other hand. RenderDead lays the same figure flat over a blood pool, and
 * Files goes through every facing and encodes the results.
 */
using Cleaver.AssetGen.Imaging;
using Cleaver.AssetGen.Output;
using Cleaver.AssetGen.Rig;

namespace Cleaver.AssetGen.Art;

/// <summary>The butcher's frames: idle, a four-step walk and a three-step throw for each facing, and his death.</summary>
public static class Butcher
{
    public const int Size = 32;
    public static readonly RigCamera Camera = new(16, 29.5);

    /// <summary>
    /// The left arm's rest pose; Ready is the right arm's, which carries the cleaver. Both give x
    /// as distance out from the body, and the figure builder flips its sign for the left side.
    /// </summary>
    private static readonly ArmPose Hanging = new(new Vec3(10.8, 0.6, 18.8), new Vec3(10.6, 2.6, 12.9));
    private static readonly ArmPose Ready = new(new Vec3(11.4, 2.5, 18.2), new Vec3(8.0, 8.2, 17.0));
    // Facing the viewer he holds the cleaver across his chest, where it cannot leave the frame;
    // otherwise it stands out beside him.
    private static Vec3 CleaverHeld(Facing facing) =>
        facing.Drawn() is Facing.D or Facing.DR ? new Vec3(-0.45, 0.3, 0.8) : new Vec3(0.55, 0.35, 0.75);

    public static ButcherPose Idle(Facing facing) => new(default, default, Hanging, Ready, CleaverHeld(facing));

    public static ButcherPose Walk(Facing facing, int frame)
    {
        var left = LegPose.Walk(frame, otherLeg: false, stride: 3.4, lift: 2.4);
        var right = LegPose.Walk(frame, otherLeg: true, stride: 3.4, lift: 2.4);
        // The left arm takes the right leg's offset, negated and scaled; the cleaver arm takes
        // only 0.35 of the left leg's, so the blade swings less. With right.Forward at 3 the left
        // hand moves by -2.7 and rises 0.9, and the elbow does half of each.
        return new ButcherPose(left, right,
            Hanging.Shifted(-right.Forward * 0.9, 0.3 * Math.Abs(right.Forward)),
            Ready.Shifted(-left.Forward * 0.35, 0.2 * Math.Abs(left.Forward)),
            CleaverHeld(facing),
            Bob: frame % 2 == 0 ? 0.7 : 0);
    }

    /// <summary>
    /// The hand is raised behind him, swings forward and then lets go: the last pose has no cleaver
    /// direction, so the hand is empty. Any frame number other than 0 or 1 gives that last pose.
    /// </summary>
    public static ButcherPose Throw(int frame) => frame switch
    {
        0 => new ButcherPose(new LegPose(2.5, 0), new LegPose(-2.5, 0),
            new ArmPose(new Vec3(10.5, 4.5, 21.5), new Vec3(8.5, 9.5, 20.5)),
            new ArmPose(new Vec3(11, -2.5, 29.5), new Vec3(8.5, -3.5, 35.5)),
            new Vec3(0.1, -0.4, 1), Twist: -0.3, Lean: -0.08),
        1 => new ButcherPose(new LegPose(3.2, 0), new LegPose(-2.0, 0),
            new ArmPose(new Vec3(11, -1.5, 19.5), new Vec3(10.5, -3.5, 14.5)),
            new ArmPose(new Vec3(9.5, 5.5, 25.5), new Vec3(6.5, 11.5, 25)),
            new Vec3(0, 0.9, 0.5), Twist: 0.2, Lean: 0.12),
        _ => new ButcherPose(new LegPose(3.4, 0), new LegPose(-1.6, 0.8),
            new ArmPose(new Vec3(11, -2, 19), new Vec3(10.5, -4, 14)),
            new ArmPose(new Vec3(8.5, 5.5, 19.5), new Vec3(4.5, 9.5, 14.5)),
            null, Twist: 0.35, Lean: 0.2),
    };

    public static Canvas Render(Facing facing, ButcherPose pose)
    {
        var scene = ButcherFigure.Build(facing.Frame(), pose, Camera);
        var sprite = RigRenderer.Render(scene, Size, Size, Camera, Looks.Outline);
        return facing.IsMirrored() ? sprite.MirroredX() : sprite;
    }

    public static Canvas RenderDead()
    {
        var camera = new RigCamera(16, 18, Scale: 0.78);
        var canvas = new Canvas(Size, Size);
        BloodPool.Draw(canvas, 17, 20, 14.5, new Rng(0xB10D), BloodPool.Red);

        var head = new Vec3(1, 0.22, 0).Normalized();
        // His own up axis runs along the ground and his forward axis points at the sky, so he lies
        // on his back. Moving the origin back by 18 along the body puts his belly, not his feet,
        // over the ground origin.
        var frame = new BodyFrame(-head * 18 + new Vec3(0, 0, 6.2), Vec3.UnitZ.Cross(head), Vec3.UnitZ, head);
        var limp = new ArmPose(new Vec3(11.5, -3.5, 19), new Vec3(12.5, -4, 13));
        var flung = new ArmPose(new Vec3(12.5, -4, 28), new Vec3(13.5, -4.5, 33));
        var pose = new ButcherPose(new LegPose(0.5, 0), new LegPose(-1.5, 0), limp, flung, null);
        var body = RigRenderer.Render(ButcherFigure.Build(frame, pose, camera), Size, Size, camera, Looks.Outline);
        canvas.Blit(body, 0, 0);
        return canvas;
    }

    public static IEnumerable<GeneratedFile> Files()
    {
        const string dir = SpritePaths.Sprites + "/Butcher";
        // Each facing gives eight images, so a full run yields 65 with the death sprite. The enum
        // name goes into the path, so renaming a Facing value renames its files.
        foreach (var facing in FacingExtensions.All)
        {
            yield return Png($"{dir}/idle_{facing}.png", Render(facing, Idle(facing)));
            for (var f = 0; f < 4; f++) yield return Png($"{dir}/walk_{facing}_{f}.png", Render(facing, Walk(facing, f)));
            for (var f = 0; f < 3; f++) yield return Png($"{dir}/throw_{facing}_{f}.png", Render(facing, Throw(f)));
        }
        yield return Png($"{dir}/dead.png", RenderDead());
    }

    private static GeneratedFile Png(string path, Canvas canvas) => new(path, PngWriter.Encode(canvas), canvas);
}
