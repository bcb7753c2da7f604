/*
 * Runs the Facility for eighteen seconds, printing every three seconds where each of three
 * dinosaurs is and what it is doing, and then the run's log; it asserts nothing, so only an
 * exception makes it fail.
 */
namespace Blackfern.Game.Tests.Enemy;
[Collection(ProcessWideState.Name)]
public sealed class ProbeTmp
{
    [Fact]
    public void Probe()
    {
        using var s = Scenario.Start("Facility");
        for (int i = 0; i < 6; i++)
        {
            s.Seconds(3f);
            foreach (var n in new[] { "BlueRaptor", "RedRaptor", "Rex" })
            {
                var o = s.Object(n);
                var e = o.GetComponent<Blackfern.Game.Enemies.Enemy>()!;
                Console.WriteLine($"t={3 * (i + 1)} {n} active {o.ActiveInHierarchy} en {e.Enabled} at {o.Transform.Position} {e.Activity} wp {e.wpID}");
            }
        }
        foreach (var l in s.Log.Lines) Console.WriteLine("LOG " + l);
    }
}
