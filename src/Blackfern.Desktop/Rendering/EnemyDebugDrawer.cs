/*
 * Draws what each active enemy senses, as lines in the 3D pass and a text label in the 2D pass.
 * Draw3D and DrawLabels each gather the enemies again into one reused list, so neither needs the
 * other to have run. Shapes are worked out in world coordinates, and each point goes through
 * RenderSpace.Point just before Raylib gets it. The code only reads the enemies and changes
 * nothing in them.
 */
using System.Numerics;
using Blackfern.Game.Enemies;
using Blackfern.Platform.Scene;
using Raylib_cs;
using Color = Raylib_cs.Color;
using PlatformCamera = Blackfern.Platform.Rendering.Camera;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// The dinosaurs' part of the F4 view, so a level designer sees why one did what it did: its view cone from the head
/// (outer angle and sight length; the inner angle too when it is above 0), its close-notice radius on the floor (and the
/// smaller one for a crouching player), the sight line to the player (red while it sees the player), the point it is
/// searching, and its current activity written above it.
/// </summary>
internal sealed class EnemyDebugDrawer(TextPainter painter)
{
    const int ConeEdges = 12;
    const int RingSegments = 32;
    const float LabelSize = 18f;

    static readonly Color Cone = new(255, 120, 60, 200);
    /// <summary>
    /// Same colour as the outer cone with less opacity, so the two can be told apart; the notice
    /// rings use the same scheme.
    /// </summary>
    static readonly Color InnerCone = new(255, 120, 60, 90);
    static readonly Color Notice = new(120, 255, 200, 200);
    static readonly Color CrouchNotice = new(120, 255, 200, 90);
    static readonly Color SightSeen = new(255, 40, 40, 255);
    static readonly Color SightIdle = new(200, 200, 200, 120);
    static readonly Color SearchPoint = new(255, 230, 40, 255);
    static readonly Color Label = new(255, 235, 200, 255);

    /// <summary>
    /// Indexed by the number of enemy.Activity, so the order must follow that enum. A value beyond
    /// these eight names would throw in DrawLabels.
    /// </summary>
    static readonly string[] ActivityNames = ["patrol", "chase", "lost", "search", "hide-place wait", "catch", "asleep", "off"];

    /// <summary>
    /// Cleared and refilled by both passes, so it holds nothing that lasts between calls; keeping
    /// it avoids a new list each time.
    /// </summary>
    readonly List<Enemy> _enemies = new(8);

    /// <summary>Draws the cones, radii, sight lines and search points; call inside the 3D pass.</summary>
    public void Draw3D(SceneRuntime runtime)
    {
        _enemies.Clear();
        runtime.FindComponents(_enemies);
        foreach (var enemy in _enemies)
        {
            if (!enemy.Owner.ActiveInHierarchy) continue;
            var origin = enemy.Transform.Position;
            // An enemy without a head gets no cone, but its rings, sight line and search point are
            // still drawn.
            if (enemy.head is { } head)
            {
                DrawCone(head.Position, head.Forward, enemy.enemyFOV.Y, enemy.seeDistance, Cone);
                if (enemy.enemyFOV.X > 0f) DrawCone(head.Position, head.Forward, enemy.enemyFOV.X, enemy.seeDistance, InnerCone);
            }
            DrawRing(origin, enemy.closeDistance, Notice);
            // The crouching radius is the normal one divided by 1.3, so a closeDistance of 2.6
            // gives a ring of 2.
            DrawRing(origin, enemy.closeDistance / 1.3f, CrouchNotice);
            if (enemy.player is { } player)
            {
                var toPlayer = player.Transform.Position - origin;
                // The line stops at the sight length: with the player 10 away and a seeDistance of
                // 6, it is 6 long and shows the gap.
                float reach = MathF.Min(toPlayer.Length(), enemy.seeDistance);
                // Normalising a zero vector gives NaN, so no line is drawn when the player stands
                // on the enemy's position.
                if (reach > 1e-4f)
                    Raylib.DrawLine3D(RenderSpace.Point(origin), RenderSpace.Point(origin + Vector3.Normalize(toPlayer) * reach),
                        enemy.seePlayer ? SightSeen : SightIdle);
            }
            // A point at the world origin is taken to mean that there is none, and gets no marker.
            if (enemy.lastSawPoint.LengthSquared() > 1e-10f) DrawMarker(enemy.lastSawPoint);
        }
    }

    /// <summary>Writes each dinosaur's activity above it; call in the 2D pass, over the finished view.</summary>
    public void DrawLabels(SceneRuntime runtime, PlatformCamera camera, Vector2 screenSize)
    {
        _enemies.Clear();
        runtime.FindComponents(_enemies);
        foreach (var enemy in _enemies)
        {
            if (!enemy.Owner.ActiveInHierarchy) continue;
            // Without a head, the label is placed 0.6 above the enemy's own position instead.
            var above = (enemy.head?.Position ?? enemy.Transform.Position) + new Vector3(0f, 0.6f, 0f);
            var screen = camera.WorldToScreenPoint(above, screenSize);
            // Leaves out labels behind the camera or almost at it, where the projected position is
            // of no use.
            if (screen.Z <= 0.1f) continue;
            // Prepare comes first because its size places the box, and because Draw is given no
            // text of its own and depends on this call. Keep the two paired for each enemy.
            var block = painter.Prepare(ActivityNames[(int)enemy.Activity], LabelSize);
            // Centres the text on the projected point and rests its bottom edge there.
            var topLeft = new Vector2(screen.X - block.X * 0.5f, screen.Y - block.Y);
            Raylib.DrawRectangleRec(new Rectangle(topLeft.X - 4, topLeft.Y - 2, block.X + 8, block.Y + 4), new Color(0, 0, 0, 150));
            painter.Draw(topLeft, block.X, 0.5f, LabelSize, Label);
        }
    }

    /// <summary>
    /// The angle is measured from the axis to the edge, so 60 degrees draws a cone 120 degrees
    /// wide. Each edge has the full length, which puts the rim at sight distance from the apex; at
    /// 60 degrees it lies only half that far ahead.
    /// </summary>
    static void DrawCone(Vector3 apex, Vector3 forward, float degrees, float length, Color colour)
    {
        if (forward.LengthSquared() < 1e-8f || length <= 0f) return;
        var f = Vector3.Normalize(forward);
        // The cross product with the Y axis shrinks to zero as the direction nears vertical, so
        // within about 18 degrees of it the X axis is used instead.
        var side = MathF.Abs(f.Y) > 0.95f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var up = Vector3.Cross(f, side);
        float angle = Math.Clamp(degrees, 0f, 179f) * MathF.PI / 180f;
        var a = RenderSpace.Point(apex);
        var previous = Vector3.Zero;
        for (int i = 0; i <= ConeEdges; i++)
        {
            float around = i * 2f * MathF.PI / ConeEdges;
            // With forward along Z, side is X and up is Y. At 60 degrees the first edge then
            // points to (0.866, 0, 0.5), and the others turn around Z from there.
            var direction = f * MathF.Cos(angle) + (side * MathF.Cos(around) + up * MathF.Sin(around)) * MathF.Sin(angle);
            var end = RenderSpace.Point(apex + direction * length);
            // The loop makes 13 points for 12 edges: the last repeats the first and only closes
            // the rim, so it gets no edge from the apex.
            if (i < ConeEdges) Raylib.DrawLine3D(a, end, colour);
            if (i > 0) Raylib.DrawLine3D(previous, end, colour);
            previous = end;
        }
    }

    static void DrawRing(Vector3 centre, float radius, Color colour)
    {
        if (radius <= 0f) return;
        // Lifted by 0.05 so that the ring does not lie in the floor. The loop starts at 1 because
        // this is the point at angle zero, and its last step returns here.
        var previous = RenderSpace.Point(centre + new Vector3(radius, 0.05f, 0f));
        for (int i = 1; i <= RingSegments; i++)
        {
            float around = i * 2f * MathF.PI / RingSegments;
            var next = RenderSpace.Point(centre + new Vector3(MathF.Cos(around) * radius, 0.05f, MathF.Sin(around) * radius));
            Raylib.DrawLine3D(previous, next, colour);
            previous = next;
        }
    }

    /// <summary>
    /// Draws a flat cross 0.6 wide just above the point and a post 1.5 high, so it can be found
    /// from a distance.
    /// </summary>
    static void DrawMarker(Vector3 point)
    {
        const float s = 0.3f;
        Raylib.DrawLine3D(RenderSpace.Point(point + new Vector3(-s, 0.05f, 0f)), RenderSpace.Point(point + new Vector3(s, 0.05f, 0f)), SearchPoint);
        Raylib.DrawLine3D(RenderSpace.Point(point + new Vector3(0f, 0.05f, -s)), RenderSpace.Point(point + new Vector3(0f, 0.05f, s)), SearchPoint);
        Raylib.DrawLine3D(RenderSpace.Point(point), RenderSpace.Point(point + new Vector3(0f, 1.5f, 0f)), SearchPoint);
    }
}
