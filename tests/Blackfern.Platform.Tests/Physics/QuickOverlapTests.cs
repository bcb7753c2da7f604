/*
 * Compares two ways of deciding whether a box and a round collider overlap, over many random
 * pairs. It first scatters spheres and capsules around a row of boxes, then runs one step, and
 * then tests each box against each round shape. SimpleForm may decline to answer by returning
 * null, and only its real answers are compared with ContactTracker.
 */
using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Tests.Physics;

public sealed class QuickOverlapTests
{
    /// <summary>
    /// Turned and stretched boxes against spheres and capsules scattered around them: wherever the contact search's
    /// quick test gives an answer, the engine's general test gives the same one, and the quick test answers most pairs.
    /// </summary>
    [Fact]
    public void Quick_box_tests_agree_with_the_engine()
    {
        using var s = Scenario.Empty();
        // The fixed seed gives the same shapes on every run, so a failure can be repeated. Adding
        // or reordering calls to the generator changes every shape after that point.
        var random = new Random(5);
        var boxes = new List<Collider>();
        var rounds = new List<Collider>();
        for (int i = 0; i < 12; i++)
        {
            var box = s.Box("Box" + i, new Vec3(i * 10, 0, 0), new Vec3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle()));
            // With the last part fixed at 1 the quaternion can never be zero, so it can be
            // normalised.
            box.Transform.Rotation = Quat.Normalize(new Quat(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 1f));
            // Even and uneven scales, and a centre off the object's origin.
            box.Transform.LocalScale = i % 3 == 0 ? new Vec3(1.5f) : new Vec3(1f, 0.6f + i * 0.1f, 1.3f);
            box.GetComponent<BoxCollider>()!.Center = new Vec3(0.1f, -0.2f, 0.05f);
            boxes.Add(box.GetComponent<BoxCollider>()!);
            for (int k = 0; k < 40; k++)
            {
                // Each round lies within 1.5 of its box's position on each axis, giving a mix of
                // overlaps and near misses. Boxes are 10 apart, so pairs from different groups are
                // clearly separate.
                var at = new Vec3(i * 10, 0, 0) + new Vec3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 3f;
                var round = s.Runtime.CreateObject("Round");
                round.Transform.Position = at;
                round.Transform.Rotation = Quat.Normalize(new Quat(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 1f));
                // Even numbers become spheres and odd ones capsules, 20 of each per box.
                if (k % 2 == 0) round.AddComponent<SphereCollider>().Radius = 0.1f + random.NextSingle() * 0.5f;
                else
                {
                    var capsule = round.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.1f + random.NextSingle() * 0.4f;
                    capsule.Height = 1f + random.NextSingle() * 1.5f;
                }
                rounds.Add(round.GetComponent<Collider>()!);
            }
        }
        // The shapes are read only after this step, and the code below relies on their not being
        // null.
        s.Steps(1);

        int answered = 0;
        foreach (var box in boxes)
            foreach (var round in rounds)
            {
                var b = box.Shape!;
                var r = round.Shape!;
                var quick = SimpleForm.Of(b).Overlaps(SimpleForm.Of(r));
                var reverse = SimpleForm.Of(r).Overlaps(SimpleForm.Of(b));
                // The order of the two shapes must not matter, and this includes giving no answer
                // in both directions.
                Assert.Equal(quick, reverse);
                if (quick is not { } answer) continue;
                answered++;
                bool engine = ContactTracker.Overlap(b, r);
                Assert.True(engine == answer, $"{box.Owner.Name} and a {round.GetType().Name} at {round.Transform.Position}: quick {answer}, engine {engine}");
            }
        // There are 12 × 480 = 5760 pairs, so more than 5184 need an answer. Without this check a
        // quick test that always declined would pass.
        Assert.True(answered > boxes.Count * rounds.Count * 0.9, $"{answered} answered");
    }
}
