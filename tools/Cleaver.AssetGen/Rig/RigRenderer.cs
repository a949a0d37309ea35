/*
 * Renders in passes that share per-pixel buffers for depth, group and material, all indexed as y *
 * width + x. The ray pass fills them along with the base colours. The line pass then reads only
 * the buffers and darkens a copy, and decals are tested against the same depths before the
 * optional outline goes on.
 */
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Rig;

/// <summary>
/// Casts one ray per pixel into a posed figure and quantises the lighting into each material's
/// ramp, then adds the pixel artist's lines: a dark step where a nearer part overlaps another
/// and an outer outline. The result is flat-shaded pixel art, not a smooth render.
/// </summary>
public static class RigRenderer
{
    /// <summary>
    /// Points from the surface towards the light: screen left, the viewer's side and above.
    /// </summary>
    private static readonly Vec3 Light = new Vec3(-0.35, -0.55, 0.8).Normalized();

    public static Canvas Render(RigScene scene, int width, int height, RigCamera camera, Rgba? outline = null, double innerLineDepth = 2.5)
    {
        var canvas = new Canvas(width, height);
        var depth = new double[width * height];
        var group = new int[width * height];
        var material = new Material?[width * height];
        // Infinity marks an empty pixel, so a decal that hangs over the figure's edge still paints
        // there.
        Array.Fill(depth, double.PositiveInfinity);
        var direction = camera.Forward;

        for (var py = 0; py < height; py++)
            for (var px = 0; px < width; px++)
            {
                var origin = camera.RayOrigin(px + 0.5, py + 0.5);
                var best = double.PositiveInfinity;
                Shape? hitShape = null;
                Vec3 hitLocal = default, hitNormal = default;
                foreach (var shape in scene.Shapes)
                {
                    // On equal distance the shape added first wins.
                    if (!shape.Intersect(origin, direction, out var t, out var local, out var normal) || t >= best) continue;
                    best = t;
                    hitShape = shape;
                    hitLocal = local;
                    hitNormal = normal;
                }
                if (hitShape is null) continue;
                // Paint may return null to keep the shape's own material at that point.
                var m = hitShape.Paint?.Invoke(hitLocal) ?? hitShape.Material;
                // Unlit surfaces keep 0.28. With a four-colour ramp that gives 1.12, so step 1,
                // and step 0 is left to the inner lines; with three colours it gives 0.84, step 0.
                var brightness = 0.28 + 0.8 * Math.Max(0, hitNormal.Dot(Light)) + 0.12 * Math.Max(0, hitNormal.Z);
                var i = py * width + px;
                canvas[px, py] = m.Shade(brightness);
                depth[i] = best;
                group[i] = hitShape.Group;
                material[i] = m;
            }

        var lined = canvas.Clone();
        for (var py = 0; py < height; py++)
            for (var px = 0; px < width; px++)
            {
                var i = py * width + px;
                if (material[i] is not { } m) continue;
                if (InFrontNeighbour(px, py)) lined[px, py] = m.Darkest;
            }

        bool InFrontNeighbour(int x, int y)
        {
            var i = y * width + x;
            foreach (var (dx, dy) in Neighbours)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                var j = ny * width + nx;
                // Background neighbours are skipped, as are those in the same group, however deep
                // the step between them.
                if (material[j] is null || group[j] == group[i]) continue;
                // The farther pixel takes the line. At the default 2.5, depth 503 beside 500 is
                // darkened and 502 is not.
                if (depth[j] < depth[i] - innerLineDepth) return true;
            }
            return false;
        }

        foreach (var decal in scene.Decals)
        {
            // Project adds the same 500 by which RayOrigin steps back, so d compares directly with
            // the stored ray distances.
            var (x, y, d) = camera.Project(decal.Position);
            var w = Math.Max(1, (int)Math.Round(decal.Width * camera.Scale));
            var h = Math.Max(1, (int)Math.Round(decal.Height * camera.Scale));
            // Centres the mark on x: at 10.3, width 1 covers column 10 and width 2 covers 9 and
            // 10.
            var x0 = (int)Math.Floor(x - w / 2.0 + 0.5);
            var y0 = (int)Math.Floor(y - h / 2.0 + 0.5);
            for (var j = y0; j < y0 + h; j++)
                for (var i = x0; i < x0 + w; i++)
                {
                    if (!lined.Contains(i, j)) continue;
                    // The 2.5 allowance keeps a mark visible when it sits on or slightly beneath
                    // the surface.
                    if (d <= depth[j * width + i] + 2.5) lined[i, j] = decal.Colour;
                }
        }

        if (outline is { } o) lined.Outline(o);
        return lined;
    }

    private static readonly (int, int)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1)];
}
