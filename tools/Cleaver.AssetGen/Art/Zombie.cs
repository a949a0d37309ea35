/*
 * Turns zombie poses into PNG sprites. Files drives the work: for each facing it asks Walk for
 * four poses, then adds four bite frames and one dead frame. Render passes a pose through
 * ZombieFigure.Build and RigRenderer, and Png encodes the finished canvas. Nothing carries over
 * between frames, and the random details use fixed seeds.
 */
using Cleaver.AssetGen.Imaging;
using Cleaver.AssetGen.Output;
using Cleaver.AssetGen.Rig;

namespace Cleaver.AssetGen.Art;

/// <summary>The zombie's frames: a shambling four-step walk for each facing, a bite and its death.</summary>
public static class Zombie
{
    public const int Size = 32;
    public static readonly RigCamera Camera = new(16, 29.5);

    private static readonly ArmPose ReachHigh = new(new Vec3(6.8, 6.0, 24.2), new Vec3(6.0, 11.5, 23.2));
    private static readonly ArmPose ReachLow = new(new Vec3(7.0, 5.5, 22.2), new Vec3(6.4, 10.8, 20.2));

    /// <summary>
    /// A single lurch value ties the upper body together: on frame 1 it is 0.6, so the left arm
    /// shifts by (0.36, -0.48), the right by (-0.36, 0.48), and the head roll becomes 0.272. Frame
    /// 3 reverses it, while frames 0 and 2 have no lurch but raise the body by 0.6.
    /// </summary>
    public static ZombiePose Walk(int frame)
    {
        // The left leg strides; the right one drags behind stiffly.
        var left = LegPose.Walk(frame, otherLeg: false, stride: 3.2, lift: 2.0);
        var right = LegPose.Walk(frame, otherLeg: true, stride: 1.6, lift: 0.5);
        var lurch = frame switch { 0 => 0.0, 1 => 0.6, 2 => 0.0, _ => -0.6 };
        return new ZombiePose(left, right,
            ReachLow.Shifted(lurch * 0.6, -lurch * 0.8),
            ReachHigh.Shifted(-lurch * 0.6, lurch * 0.8),
            HeadRoll: 0.2 + lurch * 0.12,
            Bob: frame % 2 == 0 ? 0.6 : 0,
            Sway: lurch * 0.06);
    }

    /// <summary>
    /// Leans in, rears back with a negative Lean and the mouth at its widest, lunges with the head
    /// 2.5 forward, then settles. A frame outside 0 to 2 gets the last pose.
    /// </summary>
    public static ZombiePose Bite(int frame)
    {
        // One pose serves both arms because ZombieFigure multiplies X by the side, which puts the
        // hands 3.5 either side of the middle.
        var grab = new ArmPose(new Vec3(6.0, 6.5, 22.5), new Vec3(3.5, 11.0, 20.5));
        return frame switch
        {
            0 => new ZombiePose(new LegPose(1.5, 0), new LegPose(-1, 0), ReachLow, ReachHigh, Lean: 0.16, HeadReach: 0.5, Mouth: 1),
            1 => new ZombiePose(new LegPose(1.5, 0), new LegPose(-1, 0), ReachHigh.Shifted(0, 2), ReachHigh.Shifted(0, 2), Lean: -0.08, HeadRoll: -0.1, Mouth: 2),
            2 => new ZombiePose(new LegPose(2.5, 0), new LegPose(-1.5, 0), grab, grab, Lean: 0.28, HeadReach: 2.5, Mouth: 2, HeadRoll: 0.05),
            _ => new ZombiePose(new LegPose(2.5, 0), new LegPose(-1.5, 0), grab.Shifted(-1), grab.Shifted(-1), Lean: 0.22, HeadReach: 1.5, Mouth: 1, HeadRoll: 0.3),
        };
    }

    public static Canvas Render(Facing facing, ZombiePose pose)
    {
        var sprite = RigRenderer.Render(ZombieFigure.Build(facing.Frame(), pose), Size, Size, Camera, Looks.Outline);
        return facing.IsMirrored() ? sprite.MirroredX() : sprite;
    }

    public static Canvas RenderBite(int frame)
    {
        var canvas = Render(Facing.D, Bite(frame));
        if (frame >= 2)
        {
            // Blood on the chin once the bite lands.
            var rng = new Rng(0xB17E + (ulong)frame);
            // These are canvas pixels around (15, 16), not positions projected from the pose, so a
            // change to the lunge or the camera has to be matched here. Draws may coincide and
            // leave fewer than three spots.
            for (var i = 0; i < 3; i++) canvas.Set(15 + rng.Next(-1, 2), 16 + rng.Next(0, 3), BloodPool.Red[2]);
        }
        return canvas;
    }

    public static Canvas RenderDead()
    {
        var camera = new RigCamera(16, 18, Scale: 0.85);
        var canvas = new Canvas(Size, Size);
        // The pool goes down before the body, so the body covers it.
        BloodPool.Draw(canvas, 16.5, 20, 11, new Rng(0x2031), BloodPool.Green);
        var head = new Vec3(-0.9, 0.35, 0).Normalized();
        // Lays the figure on its back: its up axis runs along the ground towards the head and its
        // forward axis points to the sky. Stepping back 15 along the head direction puts the
        // middle of the body, not its feet, near the world origin.
        var frame = new BodyFrame(-head * 15 + new Vec3(0, 0, 4.6), Vec3.UnitZ.Cross(head), Vec3.UnitZ, head);
        // Y now measures height, so negative values drop the arms towards the ground: a hand at
        // -3.8 ends 0.8 above it, given the origin's 4.6.
        var flung = new ArmPose(new Vec3(10.5, -3.5, 25.5), new Vec3(14.5, -3.8, 29.5));
        var limp = new ArmPose(new Vec3(9.5, -3.5, 19.5), new Vec3(11.5, -3.8, 14.5));
        var pose = new ZombiePose(new LegPose(0.8, 0), new LegPose(-0.8, 0), limp, flung, Lean: 0, HeadRoll: 0.6, Mouth: 1);
        canvas.Blit(RigRenderer.Render(ZombieFigure.Build(frame, pose), Size, Size, camera, Looks.Outline), 0, 0);
        return canvas;
    }

    public static IEnumerable<GeneratedFile> Files()
    {
        const string dir = SpritePaths.Sprites + "/Zombie";
        foreach (var facing in FacingExtensions.All)
            for (var f = 0; f < 4; f++) yield return Png($"{dir}/walk_{facing}_{f}.png", Render(facing, Walk(f)));
        for (var f = 0; f < 4; f++) yield return Png($"{dir}/bite_{f}.png", RenderBite(f));
        yield return Png($"{dir}/dead.png", RenderDead());
    }

    private static GeneratedFile Png(string path, Canvas canvas) => new(path, PngWriter.Encode(canvas), canvas);
}
