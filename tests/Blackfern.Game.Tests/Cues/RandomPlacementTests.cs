/*
 * Checks that PosicionObjetos moves its object to one of the listed poses, taking both position
 * and rotation. Scene writes a level with a chosen number of candidates, and PlacedAt turns the
 * card's final pose back into a candidate index. The seed varies the pick, so the tests start a
 * fresh scenario for each seed.
 */
using Blackfern.Game.Cues;

namespace Blackfern.Game.Tests.Cues;

public sealed class RandomPlacementTests
{
    /// <summary>
    /// Spots and Yaws must match P0 to P2 in Scene, index for index, because PlacedAt compares
    /// against them.
    /// </summary>
    static readonly Vec3[] Spots = [new(5, 0, 0), new(0, 0, 5), new(-5, 1, -5)];
    static readonly float[] Yaws = [0f, 90f, 180f];

    /// <summary>
    /// Lists the first candidates poses only: with 1 the component gets just Poses/P0, though all
    /// three poses exist in the scene.
    /// </summary>
    static string Scene(int candidates, bool enabled) => $$"""
        { "objects": [
            { "name": "Poses", "children": [
                { "name": "P0", "position": [5, 0, 0], "rotation": [0, 0, 0] },
                { "name": "P1", "position": [0, 0, 5], "rotation": [0, 90, 0] },
                { "name": "P2", "position": [-5, 1, -5], "rotation": [0, 180, 0] } ] },
            { "name": "Card", "position": [1, 2, 3], "components": [
                { "type": "PosicionObjetos", "enabled": {{(enabled ? "true" : "false")}},
                  "posiciones": [{{string.Join(", ", Enumerable.Range(0, candidates).Select(i => $"\"Poses/P{i}\""))}}] } ] }
        ] }
        """;

    static int PlacedAt(SceneObject card)
    {
        for (int i = 0; i < Spots.Length; i++)
            if (Vec3.Distance(card.Transform.Position, Spots[i]) < 1e-4f)
            {
                var expected = EulerAngles.ToRotation(new Vec3(0, Yaws[i], 0));
                // A quaternion and its negative are the same rotation, hence the absolute value. A
                // dot product above 0.9999 allows about 1.6 degrees of difference.
                Assert.True(MathF.Abs(Quat.Dot(expected, card.Transform.Rotation)) > 0.9999f, $"pose {i} has the wrong rotation");
                return i;
            }
        // The card is at none of the poses; -1 then makes the callers' comparisons fail, which is
        // how "nowhere else" is checked.
        return -1;
    }

    [Fact]
    public void Over_many_seeds_the_object_lands_on_every_candidate_and_nowhere_else()
    {
        using var content = new TestContent("Level");
        content.Scene("Level", Scene(3, enabled: true));
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            using var s = Scenario.Start("Level", content.Root, seed: seed);
            s.Frames(1);
            seen.Add(PlacedAt(s.Object("Card")));
        }
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void A_single_candidate_is_always_used()
    {
        using var content = new TestContent("Level");
        content.Scene("Level", Scene(1, enabled: true));
        for (int seed = 1; seed <= 5; seed++)
        {
            using var s = Scenario.Start("Level", content.Root, seed: seed);
            s.Frames(1).Check(() => Assert.Equal(0, PlacedAt(s.Object("Card"))));
        }
    }

    [Fact]
    public void Disabled_at_creation_it_leaves_the_object_where_the_scene_put_it()
    {
        using var content = new TestContent("Level");
        content.Scene("Level", Scene(3, enabled: false));
        using var s = Scenario.Start("Level", content.Root);
        s.Frames(3).Check(() => Assert.Equal(new Vec3(1, 2, 3), s.Object("Card").Transform.Position));
    }
}
