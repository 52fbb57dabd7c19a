using System.Globalization;
using ScottPlot;
using ScottPlot.TickGenerators;

namespace Tenfold.Simulator;

/// <summary>
/// The picture of a run: cash on hand, cash earned per second and lifetime earnings over the hours of
/// play on a logarithmic scale, with the first manager, the first investor claim and every reset marked.
/// </summary>
public static class BalanceChart
{
    // ScottPlot's Linux build has no font lookup of its own; these are where Debian and most
    // distributions keep DejaVu Sans.
    private static readonly string[] FontFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    ];

    private static readonly string[] BoldFontFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];

    private const string FontName = "DejaVu Sans";

    // Businesses with long cycles pay in lumps; the chart shows the earnings rate over this window.
    private const double SmoothingSeconds = 600;

    public static void Save(string path, SimulationReport report, int width = 1600, int height = 900)
    {
        ArgumentNullException.ThrowIfNull(report);
        var plot = Build(report);
        plot.SavePng(path, width, height);
    }

    public static Plot Build(SimulationReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        UseFont();
        var plot = new Plot();
        plot.Font.Set(FontName);

        var samples = report.Samples;
        double[] hours = samples.Select(s => s.Seconds / 3600).ToArray();
        AddSeries(plot, hours, samples.Select(s => s.LifetimeEarnings), "lifetime earnings", Colors.Gray, 1.5f, LinePattern.Dashed);
        AddSeries(plot, hours, samples.Select(s => s.Cash), "cash on hand", Colors.SteelBlue, 2f, LinePattern.Solid);
        AddSeries(plot, hours, TrailingRate(samples, SmoothingSeconds, report.Claims.Where(c => c.WithReset).Select(c => c.Seconds).ToArray()), "cash per second (10-minute average)", Colors.DarkOrange, 2f, LinePattern.Solid);

        double top = samples.Select(x => Log(x.LifetimeEarnings)).DefaultIfEmpty(1).Max();
        if (report.FirstManagerSeconds is { } manager)
        {
            Mark(plot, manager / 3600, top, "first manager", Colors.ForestGreen, LinePattern.Solid);
        }

        bool firstClaim = true;
        int reset = 0;
        foreach (var claim in report.Claims)
        {
            if (claim.WithReset)
            {
                reset++;
            }

            string label = firstClaim
                ? string.Create(CultureInfo.InvariantCulture, $"first investor claim ({Formats.Amount(claim.Claimed, report.Options.Notation)})")
                : report.Claims.Count <= 12 ? string.Create(CultureInfo.InvariantCulture, $"reset {reset}") : "";
            Mark(plot, claim.Seconds / 3600, top, label, firstClaim ? Colors.Purple : Colors.SlateGray, firstClaim ? LinePattern.Solid : LinePattern.Dotted);
            firstClaim = false;
        }

        var ticks = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => "1e" + y.ToString("0", CultureInfo.InvariantCulture),
        };
        plot.Axes.Left.TickGenerator = ticks;
        plot.Axes.Left.Label.Text = "$ (log scale)";
        plot.Axes.Bottom.Label.Text = "hours of play";
        plot.Axes.Title.Label.Text = report.Title;
        plot.Axes.SetLimitsX(0, Math.Max(hours.Length > 0 ? hours[^1] : 1, 1e-3));
        plot.Axes.SetLimitsY(0, Math.Ceiling(top) + 0.5);
        plot.Legend.IsVisible = true;
        plot.Legend.Alignment = Alignment.LowerRight;
        return plot;
    }

    // Cash earned per second over the window before each sample, the window never reaching back past a
    // reset (lifetime earnings only grow in a run).
    private static double[] TrailingRate(IReadOnlyList<ProgressSample> samples, double window, double[] resets)
    {
        var rates = new double[samples.Count];
        int start = 0;
        for (int i = 0; i < samples.Count; i++)
        {
            double now = samples[i].Seconds;
            double lastReset = resets.Where(r => r <= now).DefaultIfEmpty(0).Max();
            double from = Math.Max(now - window, lastReset);
            while (start < i && samples[start].Seconds < from)
            {
                start++;
            }

            double span = now - samples[start].Seconds;
            double earned = samples[i].LifetimeEarnings - samples[start].LifetimeEarnings;
            rates[i] = span > 0 && earned >= 0 ? earned / span : samples[i].CashPerSecond;
        }

        return rates;
    }

    // Nothing below one dollar is worth a decade of the chart; infinity is drawn at the largest double.
    private static double Log(double value) => Math.Log10(Math.Clamp(double.IsNaN(value) ? 1 : value, 1, double.MaxValue));

    private static void AddSeries(Plot plot, double[] hours, IEnumerable<double> values, string name, Color color, float width, LinePattern pattern)
    {
        double[] logs = values.Select(Log).ToArray();
        var line = plot.Add.ScatterLine(hours, logs, color);
        line.LegendText = name;
        line.LineWidth = width;
        line.LinePattern = pattern;
    }

    private static void Mark(Plot plot, double hours, double top, string label, Color color, LinePattern pattern)
    {
        plot.Add.VerticalLine(hours, 1.5f, color, pattern);
        if (label.Length > 0)
        {
            // Written upwards along the line, ending just below the top of the data.
            var text = plot.Add.Text(label, hours, top);
            text.LabelRotation = -90;
            text.LabelAlignment = Alignment.UpperRight;
            text.LabelFontSize = 13;
            text.LabelFontColor = color;
            text.LabelBackgroundColor = Colors.White.WithAlpha(0.8);
        }
    }

    private static bool fontAdded;

    private static void UseFont()
    {
        if (fontAdded)
        {
            return;
        }

        fontAdded = true;
        var regular = FontFiles.FirstOrDefault(File.Exists);
        var bold = BoldFontFiles.FirstOrDefault(File.Exists);
        if (regular is not null)
        {
            Fonts.AddFontFile(FontName, regular, bold: false, italic: false);
        }

        if (bold is not null)
        {
            Fonts.AddFontFile(FontName, bold, bold: true, italic: false);
        }

        Fonts.Default = FontName;
    }
}
