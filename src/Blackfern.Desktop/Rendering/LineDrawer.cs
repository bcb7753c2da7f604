using System.Numerics;
using Blackfern.Platform.Rendering;
using Raylib_cs;
using PlatformColor = Blackfern.Platform.Scene.Color;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// Draws line renderers as flat strips turned towards the camera, the width and colour running from start to
/// end, tinted by the line's material. Each point's side step follows the line through it, so corners join.
/// </summary>
internal static class LineDrawer
{
    public static void Draw(LineRenderer line, Vector3 eyeWorld)
    {
        var points = line.Positions;
        if (points.Length < 2) return;
        var tint = line.Material is { } m ? m.Color : PlatformColor.White;
        var transform = line.Transform;
        Rlgl.Begin(DrawMode.Quads);
        var previousLeft = Vector3.Zero;
        var previousRight = Vector3.Zero;
        for (int i = 0; i < points.Length; i++)
        {
            var p = World(line, transform, points[i]);
            var before = World(line, transform, points[Math.Max(i - 1, 0)]);
            var after = World(line, transform, points[Math.Min(i + 1, points.Length - 1)]);
            float t = i / (float)(points.Length - 1);
            var along = after - before;
            var side = Vector3.Cross(along, eyeWorld - p);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
            float half = 0.5f * (line.StartWidth + (line.EndWidth - line.StartWidth) * t);
            var left = RenderSpace.Point(p - side * half);
            var right = RenderSpace.Point(p + side * half);
            if (i > 0)
            {
                var c = PlatformColor.Lerp(line.StartColor, line.EndColor, t);
                var c0 = PlatformColor.Lerp(line.StartColor, line.EndColor, (i - 1) / (float)(points.Length - 1));
                Vertex(previousLeft, c0, tint);
                Vertex(previousRight, c0, tint);
                Vertex(right, c, tint);
                Vertex(left, c, tint);
            }
            previousLeft = left;
            previousRight = right;
        }
        Rlgl.End();
    }

    static Vector3 World(LineRenderer line, Blackfern.Platform.Scene.Transform transform, Vector3 point) =>
        line.UseWorldSpace ? point : transform.TransformPoint(point);

    static void Vertex(Vector3 p, PlatformColor c, PlatformColor tint)
    {
        var colour = RenderSpace.Colour(new PlatformColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
