using System.Globalization;

namespace Velomirra.AdCompare;

/// <summary>The two sides' figures, a row per measure, a column per side.</summary>
public static class Table
{
    private const int Label = 36;
    private const int Column = 26;

    public static void Print(TextWriter output, Side a, SideTotals ta, Side b, SideTotals tb)
    {
        Row(output, "", "A", "B");
        Row(output, "networks", a.Networks, b.Networks);
        Row(output, "order (banner / inter / reward)", a.Order, b.Order);
        foreach (var format in SideRun.Formats)
        {
            FormatTotals fa = ta.Formats[format], fb = tb.Formats[format];
            output.WriteLine();
            Row(output, format, "", "");
            // A network answers each ask once with a failure or an ad (AdColony may deliver an ad twice).
            Row(output, "  fill ratio", Ratio(fa.Asked - fa.Failures, fa.Asked), Ratio(fb.Asked - fb.Failures, fb.Asked));
            Row(output, "  walks to a show", Ratio(fa.Walks, fa.Shows), Ratio(fb.Walks, fb.Shows));
            Row(output, "  networks asked per walk", Ratio(fa.Asked, fa.Walks), Ratio(fb.Asked, fb.Walks));
            Row(output, "  walks (shows)", $"{fa.Walks} ({fa.Shows})", $"{fb.Walks} ({fb.Shows})");
            if (format == "rewarded")
                Row(output, "  rewards per hour of play", Ratio(fa.Rewards, ta.PlayedHours), Ratio(fb.Rewards, tb.PlayedHours));
        }
        output.WriteLine();
        Row(output, "errors logged", $"{ta.Errors}", $"{tb.Errors}");
    }

    private static void Row(TextWriter output, string label, string a, string b) =>
        output.WriteLine($"{label.PadRight(Label)}{a.PadRight(Column)}{b}".TrimEnd());

    /// <summary>Two decimals, or "-" when there is nothing to divide by.</summary>
    private static string Ratio(double over, double under) =>
        under > 0 ? (over / under).ToString("0.00", CultureInfo.InvariantCulture) : "-";
}
