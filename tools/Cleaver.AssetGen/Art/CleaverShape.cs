using Cleaver.AssetGen.Rig;

namespace Cleaver.AssetGen.Art;

/// <summary>
/// The butcher's cleaver. It is laid flat to the view so it reads broadside whichever way he faces;
/// only its grip carries depth, so it sits in front of or behind him with his hand.
/// </summary>
public static class CleaverShape
{
    public static void Add(RigScene scene, RigCamera camera, Vec3 grip, Vec3 worldDirection, double size)
    {
        var screenX = worldDirection.X;
        var screenY = worldDirection.Dot(camera.ScreenUp);
        var length = Math.Sqrt(screenX * screenX + screenY * screenY);
        if (length < 0.35)
        {
            // Pointing at the viewer: show it hanging outward instead of edge-on.
            screenX = screenX >= 0 ? 0.7 : -0.7;
            screenY = -0.7;
            length = 1;
        }
        screenX /= length;
        screenY /= length;
        var along = Vec3.UnitX * screenX + camera.ScreenUp * screenY;
        var across = Vec3.UnitX * -screenY + camera.ScreenUp * screenX;
        if (across.Dot(camera.ScreenUp) > 0) across = -across;
        var flat = camera.Forward;

        scene.NewGroup();
        scene.Box(grip + along * (0.8 * size), along * (2.4 * size), flat * 0.6, across * (0.75 * size), Looks.Wood);
        scene.NewGroup();
        scene.Box(grip + along * (5.6 * size) + across * (1.3 * size), along * (3.1 * size), flat * 0.3, across * (2.3 * size),
            Looks.SteelFace, BladePaint);
    }

    private static Material? BladePaint(Vec3 p)
    {
        if (p.Z > 0.62) return Looks.SteelEdge;
        if (p.Z < -0.7) return Looks.SteelSpine;
        if (p.X < -0.45 && p.X > -0.75 && p.Z < -0.2 && p.Z > -0.62) return Looks.SteelHole;
        if (p.X > 0.35 && p.Z > -0.1 && p.Z < 0.62 && (p.X + p.Z) > 0.7) return Looks.BloodFlat;
        return null;
    }
}
