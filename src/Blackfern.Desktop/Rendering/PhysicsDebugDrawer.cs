/*
 * Walks the physics and navigation systems each frame and draws what they hold as wires and lines,
 * keeping no state of its own. GameRenderer calls Draw between SceneRenderer's Begin and End,
 * because the lines need the open 3D mode. Shapes, distances and offsets are worked out in world
 * space, and RenderSpace.Point mirrors each point just before it goes to Raylib. Colliders are
 * drawn first, then the default layer's grid and areas, then the agents' paths; a missing system
 * or layer only drops its own part.
 */
using System.Numerics;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Scene;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Transform = Blackfern.Platform.Scene.Transform;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// The physics view of the debug overlay, drawn in the 3D pass: every collider's shape as wires (static grey-green,
/// triggers yellow, rigid bodies orange, movers cyan), the walkable grid's links as a faint blue net, its open areas
/// as white outlines, cells an obstacle blocks as red crosses, and each agent's path in magenta. Nodes and areas
/// farther than <see cref="GridRadius"/> from the camera are left out.
/// </summary>
internal static class PhysicsDebugDrawer
{
    const float GridRadius = 14f;

    static readonly Color Static = new(120, 200, 140, 255);
    static readonly Color Trigger = new(255, 220, 60, 255);
    static readonly Color Body = new(255, 150, 60, 255);
    static readonly Color Mover = new(80, 220, 255, 255);
    static readonly Color Grid = new(70, 110, 255, 140);
    static readonly Color Path = new(255, 70, 220, 255);
    static readonly Color Area = new(230, 240, 255, 170);
    static readonly Color Blocked = new(255, 60, 60, 255);

    /// <summary>
    /// The eye is in world space, not render space, as it is compared with unmirrored node
    /// positions.
    /// </summary>
    public static void Draw(SceneRuntime runtime, Vector3 eye)
    {
        if (runtime.GetSystem<PhysicsWorld>() is { } physics)
        {
            var colliders = physics.Colliders;
            for (int i = 0; i < colliders.Count; i++) DrawCollider(colliders[i]);
        }
        if (runtime.GetSystem<NavigationWorld>() is { } navigation)
        {
            if (navigation.DefaultLayer is { } layer)
            {
                DrawGrid(layer.Grid, eye);
                DrawAreas(layer, eye);
            }
            var agents = navigation.Agents;
            for (int i = 0; i < agents.Count; i++) DrawPath(agents[i]);
        }
    }

    static void DrawCollider(Collider collider)
    {
        if (!collider.IsInWorld) return;
        // The first match wins, so a trigger attached to a rigid body shows as a trigger, and a
        // mover keeps its colour whatever its other properties.
        var colour = collider switch
        {
            CharacterMover => Mover,
            { IsTrigger: true } => Trigger,
            { AttachedRigidbody: not null } => Body,
            _ => Static,
        };
        var t = collider.Transform;
        var scale = t.LossyScale;
        switch (collider)
        {
            case BoxCollider box:
                // The size is scaled here because DrawBox only rotates and moves the corners.
                DrawBox(t, box.Center, box.Size * scale, colour);
                break;
            case SphereCollider sphere:
                // A sphere stays round under uneven scale by taking the largest axis: scale (1,
                // -3, 2) triples the radius.
                Raylib.DrawSphereWires(RenderSpace.Point(t.TransformPoint(sphere.Center)), sphere.Radius * MaxAbs(scale), 8, 12, colour);
                break;
            case CapsuleCollider capsule:
                // The radius follows the largest scale axis, the height only the axis the capsule
                // lies along.
                DrawCapsule(t, capsule.Center, capsule.Radius * MaxAbs(scale), capsule.Height * Axis(capsule.Direction, scale), Direction(capsule.Direction), colour);
                break;
            case CharacterMover mover:
                // A mover's radius and height are used as they are, without the transform's scale.
                DrawCapsule(t, mover.Center, mover.Radius, mover.Height, Vector3.UnitY, colour);
                break;
        }
    }

    static void DrawBox(Transform t, Vector3 center, Vector3 size, Color colour)
    {
        var rotation = t.Rotation;
        var middle = t.TransformPoint(center);
        var h = size * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index choose the positive side on X, Y and Z: corner 5
            // (binary 101) is (+h.X, -h.Y, +h.Z).
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            corners[i] = RenderSpace.Point(middle + Vector3.Transform(local, rotation));
        }
        // Corners that differ in one bit share an edge. Starting only from the corner where that
        // bit is clear gives each of the 12 edges once; corner 0 joins 1, 2 and 4.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Raylib.DrawLine3D(corners[i], corners[i | bit], colour);
    }

    static void DrawCapsule(Transform t, Vector3 center, float radius, float height, Vector3 axis, Color colour)
    {
        var direction = Vector3.Transform(axis, t.Rotation);
        var middle = t.TransformPoint(center);
        // Distance from the middle to each cap's centre: height 2 and radius 0.5 give 0.5. When
        // the height is under twice the radius it stops at 0, leaving a sphere instead of crossed
        // ends.
        float half = MathF.Max(height * 0.5f - radius, 0f);
        Raylib.DrawCapsuleWires(RenderSpace.Point(middle - direction * half), RenderSpace.Point(middle + direction * half), radius, 6, 4, colour);
    }

    static void DrawGrid(NavigationGrid grid, Vector3 eye)
    {
        // Squared once so that the loop can compare squared distances and skip a square root per
        // node.
        float reach = GridRadius * GridRadius;
        for (int node = 0; node < grid.NodeCount; node++)
        {
            var p = grid.NodePosition(node);
            if (Vector3.DistanceSquared(p, eye) > reach) continue;
            var a = RenderSpace.Point(p + new Vector3(0f, 0.02f, 0f));
            // +X and +Z links draw every straight link once.
            for (int direction = 0; direction <= 2; direction += 2)
            {
                // A negative result means there is no link that way. Only the starting node is
                // tested against the radius, so a link may reach a little past it.
                int other = grid.Link(node, direction);
                if (other >= 0) Raylib.DrawLine3D(a, RenderSpace.Point(grid.NodePosition(other) + new Vector3(0f, 0.02f, 0f)), Grid);
            }
        }
    }

    static void DrawAreas(NavigationLayer layer, Vector3 eye)
    {
        var grid = layer.Grid;
        var regions = layer.Regions;
        float cell = grid.CellSize;
        float reach = GridRadius * GridRadius;
        for (int id = 0; id < regions.Capacity; id++)
        {
            // Ids run up to the capacity and may have gaps, which are skipped.
            if (!regions.TryGetRegion(id, out var region)) continue;
            var corner = grid.NodePosition(region.CornerNode);
            // X1 and Z1 are the last cells inside the area, hence the + 1 to reach their far edge:
            // X0 = 2, X1 = 4 and a cell of 0.5 span 1 to 2.5 from the origin. The origin's Y holds
            // world Z.
            float x0 = grid.Origin.X + region.X0 * cell, x1 = grid.Origin.X + (region.X1 + 1) * cell;
            float z0 = grid.Origin.Y + region.Z0 * cell, z1 = grid.Origin.Y + (region.Z1 + 1) * cell;
            var middle = new Vector3((x0 + x1) * 0.5f, corner.Y, (z0 + z1) * 0.5f);
            // Measured to the area's middle, so a wide area can be left out while its near edge is
            // within the radius.
            if (Vector3.DistanceSquared(middle, eye) > reach) continue;
            // The whole outline lies at its corner node's height, lifted above the links (0.02)
            // and below the crosses (0.05) so the layers do not coincide.
            float y = corner.Y + 0.04f;
            var a = RenderSpace.Point(new Vector3(x0, y, z0));
            var b = RenderSpace.Point(new Vector3(x1, y, z0));
            var c = RenderSpace.Point(new Vector3(x1, y, z1));
            var d = RenderSpace.Point(new Vector3(x0, y, z1));
            Raylib.DrawLine3D(a, b, Area);
            Raylib.DrawLine3D(b, c, Area);
            Raylib.DrawLine3D(c, d, Area);
            Raylib.DrawLine3D(d, a, Area);
        }
        // Each arm reaches 0.3 of a cell from the node, so crosses on neighbouring cells stay
        // apart.
        float half = cell * 0.3f;
        for (int node = 0; node < grid.NodeCount; node++)
        {
            if (!grid.IsBlocked(node)) continue;
            var p = grid.NodePosition(node) + new Vector3(0f, 0.05f, 0f);
            if (Vector3.DistanceSquared(p, eye) > reach) continue;
            Raylib.DrawLine3D(RenderSpace.Point(p + new Vector3(-half, 0f, -half)), RenderSpace.Point(p + new Vector3(half, 0f, half)), Blocked);
            Raylib.DrawLine3D(RenderSpace.Point(p + new Vector3(-half, 0f, half)), RenderSpace.Point(p + new Vector3(half, 0f, -half)), Blocked);
        }
    }

    /// <summary>
    /// Joins the agent's present position to its first corner, then corner to corner; with no
    /// corners nothing is drawn.
    /// </summary>
    static void DrawPath(NavigationAgent agent)
    {
        var corners = agent.Corners;
        var from = agent.Transform.Position;
        for (int i = 0; i < corners.Count; i++)
        {
            Raylib.DrawLine3D(RenderSpace.Point(from + Vector3.UnitY * 0.05f), RenderSpace.Point(corners[i] + Vector3.UnitY * 0.05f), Path);
            // Kept without the lift, which is added at drawing time and so does not build up along
            // the path.
            from = corners[i];
        }
    }

    static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    static Vector3 Direction(CapsuleAxis axis) => axis switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };

    /// <summary>
    /// The absolute value keeps a mirrored (negative) scale from giving a negative height.
    /// </summary>
    static float Axis(CapsuleAxis axis, Vector3 scale) => MathF.Abs(axis switch { CapsuleAxis.X => scale.X, CapsuleAxis.Z => scale.Z, _ => scale.Y });
}
