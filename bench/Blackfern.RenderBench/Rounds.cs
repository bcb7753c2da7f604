namespace Blackfern.RenderBench;

/// <summary>
/// Times two ways of drawing the same frame in alternating rounds, the one that goes first swapping every round, so
/// a change in the machine's load falls on both alike. Each round's ratio compares two neighbouring runs; the
/// median of those ratios, and their spread, are what the benchmark reports.
/// </summary>
internal sealed class Rounds
{
    readonly List<FrameTimes> _ours = new();
    readonly List<FrameTimes> _bare = new();

    public static Rounds Run(int rounds, Func<FrameTimes> ours, Func<FrameTimes> bare)
    {
        var result = new Rounds();
        for (int i = 0; i < rounds; i++)
        {
            if (i % 2 == 0)
            {
                result._ours.Add(ours());
                result._bare.Add(bare());
            }
            else
            {
                result._bare.Add(bare());
                result._ours.Add(ours());
            }
        }
        return result;
    }

    /// <summary>The median ratio of whole frames.</summary>
    public double Ratio => Median(Ratios(t => t.Frame));

    /// <summary>
    /// Two lines' worth in one: the whole frame's medians, ratio and its range over the rounds, against the goal;
    /// then the same for the drawing calls alone (see <see cref="FrameTimes.Issue"/>).
    /// </summary>
    public string Describe(double goal)
    {
        var frame = Ratios(t => t.Frame);
        var issue = Ratios(t => t.Issue);
        return $"{Median(_ours.ConvertAll(t => t.Frame)),6:F2} / {Median(_bare.ConvertAll(t => t.Frame)),6:F2} ms  " +
            $"ratio {Median(frame):F3} ({frame.Min():F2}..{frame.Max():F2}) {(Median(frame) <= goal ? "ok" : $"ABOVE {goal:0.##}")}   " +
            $"drawing calls {Median(_ours.ConvertAll(t => t.Issue)),5:F2} / {Median(_bare.ConvertAll(t => t.Issue)),5:F2} ms  " +
            $"ratio {Median(issue):F2} ({issue.Min():F2}..{issue.Max():F2})";
    }

    List<double> Ratios(Func<FrameTimes, double> part)
    {
        var ratios = new List<double>(_ours.Count);
        for (int i = 0; i < _ours.Count; i++) ratios.Add(part(_ours[i]) / part(_bare[i]));
        return ratios;
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : 0.5 * (sorted[mid - 1] + sorted[mid]);
    }
}
