/*
 * Turns each line's points into camera-facing quads and feeds them to Raylib's immediate-mode
 * batch. Points are brought to world space first, the strip is built there, and only the emitted
 * vertices are mirrored into render space. Draw must run inside 3D mode with backface culling off,
 * as SceneRenderer arranges, since a quad's winding is not controlled here.
 */
using System.Numerics;
using Blackfern.Platform.Rendering;
using Raylib_cs;
using PlatformColor = Blackfern.Platform.Scene.Color;
using Transform = Blackfern.Platform.Scene.Transform;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// Draws line renderers as flat strips turned towards the camera, one quad per segment, the width and colour
/// running from start to end, tinted by the line's material. Corners are not rounded.
/// </summary>
internal static class LineDrawer
{
    public static void Draw(LineRenderer line, Vector3 eyeWorld)
    {
        var points = line.Positions;
        if (points.Length < 2) return;
        var tint = line.Material is { } m ? m.Color : PlatformColor.White;
        var transform = line.Transform;
        // At least 1 after the length check, so the divisions below are sound; with 3 points the
        // segments run 0 to 0.5 and 0.5 to 1.
        float last = points.Length - 1;
        Rlgl.Begin(DrawMode.Quads);
        var a = World(line, transform, points[0]);
        for (int i = 1; i < points.Length; i++)
        {
            var b = World(line, transform, points[i]);
            var side = Vector3.Cross(b - a, eyeWorld - (a + b) * 0.5f);
            // The cross product vanishes when a segment has no length or points straight at the
            // eye; normalizing it would give NaN, so up stands in.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
            float t0 = (i - 1) / last, t1 = i / last;
            var halfA = side * (0.5f * (line.StartWidth + (line.EndWidth - line.StartWidth) * t0));
            var halfB = side * (0.5f * (line.StartWidth + (line.EndWidth - line.StartWidth) * t1));
            var ca = PlatformColor.Lerp(line.StartColor, line.EndColor, t0);
            var cb = PlatformColor.Lerp(line.StartColor, line.EndColor, t1);
            Vertex(a - halfA, ca, tint);
            Vertex(a + halfA, ca, tint);
            Vertex(b + halfB, cb, tint);
            Vertex(b - halfB, cb, tint);
            a = b;
        }
        Rlgl.End();
    }

    static Vector3 World(LineRenderer line, Transform transform, Vector3 point) =>
        line.UseWorldSpace ? point : transform.TransformPoint(point);

    static void Vertex(Vector3 world, PlatformColor c, PlatformColor tint)
    {
        var p = RenderSpace.Point(world);
        var colour = RenderSpace.Colour(new PlatformColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        // The batch stamps the current colour on each vertex, so the colour has to be set first.
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
