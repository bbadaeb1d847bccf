/*
 * Builds the whole comparison in memory as rows of a label and cells, then measures the widest
 * cell and writes everything aligned. Print fills most cells through two helpers: PerSeed takes
 * one value from each run and shows their spread, while MedianAndP90 works on samples merged from
 * a side's runs. Cells follow the order of the sides passed in, so the labels in the first row
 * head the right columns.
 */
namespace Velomirra.AdCompare;

/// <summary>
/// The sides' figures, a row per measure, a column per side. A ratio is the median of its value per seed, with the
/// lowest and highest beside it; times pool every run's samples; counts are summed over the seeds.
/// </summary>
public static class Table
{
    private const int Label = 36;
    private const int MinColumn = 26;

    public static void Print(TextWriter output, IReadOnlyList<SideRuns> sides)
    {
        var rows = new List<(string Label, string[] Cells)>();
        void Row(string label, Func<SideRuns, string> cell) => rows.Add((label, [.. sides.Select(cell)]));
        void Gap() => rows.Add(("", []));

        Row("", s => s.Side.Label);
        Row("networks", s => s.Side.Networks);
        Row("order (banner / inter / reward)", s => s.Side.Order);
        foreach (var format in SideRun.Formats)
        {
            Gap();
            Row(format, _ => "");
            FormatTotals F(RunFigures r) => r.Formats[format];
            // A network answers each ask once with a failure or an ad (AdColony may deliver an ad twice).
            Row("  fill ratio", s => PerSeed(s, r => Figures.Ratio(F(r).Asked - F(r).Failures, F(r).Asked)));
            // For example, 30 walks with 24 shows give 1.25 walks to a show.
            Row("  walks to a show", s => PerSeed(s, r => Figures.Ratio(F(r).Walks, F(r).Shows)));
            Row("  networks asked per walk", s => PerSeed(s, r => Figures.Ratio(F(r).Asked, F(r).Walks)));
            Row("  walks (shows)", s => $"{s.Runs.Sum(r => F(r).Walks)} ({s.Runs.Sum(r => F(r).Shows)})");
            if (format != "banner")
            {
                Row("  waiting prompt s (median / p90)", s => MedianAndP90(s.Runs.SelectMany(r => r.PromptSeconds[format]).ToList()));
                Row("  prompt time-outs per hour", s => PerSeed(s, r => Figures.Ratio(r.TimeOuts[format], r.PlayedHours)));
            }
            // RunFigures counts sorry prompts for the run as a whole, not per format, so they are
            // printed once, here.
            if (format == "rewarded")
            {
                Row("  sorry prompts per hour", s => PerSeed(s, r => Figures.Ratio(r.SorryPrompts, r.PlayedHours)));
                Row("  rewards per hour of play", s => PerSeed(s, r => Figures.Ratio(F(r).Rewards, r.PlayedHours)));
            }
            // Networks are gathered from all sides, so one that answered only on side A still gets
            // a row, with "-" for the others.
            var networks = sides.SelectMany(s => s.Runs).SelectMany(r => r.AnswerSeconds.Keys)
                .Where(k => k.Format == format).Select(k => k.Network).Distinct().OrderBy(n => n.Code).ToList();
            // Skips the heading too. This must stay the last section of the loop body, as continue
            // drops whatever follows.
            if (networks.Count == 0) continue;
            Row("  s to an answer (median / p90)", _ => "");
            foreach (var network in networks)
                Row($"    {network}", s => MedianAndP90(s.Runs.SelectMany(r => r.AnswerSeconds.GetValueOrDefault((format, network)) ?? []).ToList()));
        }
        Gap();
        Row("errors logged", s => $"{s.Runs.Sum(r => r.Errors)}");

        // The longest cell plus two spaces, but at least 26: a 30-character cell makes every
        // column 32 wide. Max throws when there are no cells, so Print needs at least one side.
        var column = Math.Max(MinColumn, rows.SelectMany(r => r.Cells).Max(c => c.Length) + 2);
        foreach (var (label, cells) in rows)
            output.WriteLine((label.PadRight(Label) + string.Concat(cells.Select(c => c.PadRight(column)))).TrimEnd());
    }

    private static string PerSeed(SideRuns side, Func<RunFigures, double?> value) => Figures.Spread([.. side.Runs.Select(value)]);

    /// <summary>
    /// Each sample weighs the same, so a seed with more answers counts for more here than in
    /// PerSeed.
    /// </summary>
    private static string MedianAndP90(IReadOnlyCollection<double> samples) =>
        samples.Count == 0 ? "-" : $"{Figures.Two(Figures.Median(samples))} / {Figures.Two(Figures.Percentile(samples, 0.9))}";
}
