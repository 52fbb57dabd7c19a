/*
 * Builds two independent headless scenes once in Setup and then measures single steps of them. One
 * scene holds a scroll view full of rows that stay unchanged while it is measured, and it gives
 * the baseline. The other holds a single label, whose text is replaced before each step. Both are
 * stepped 30 frames in Setup, so the work of the first frames stays out of the figures.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Benchmarks;

/// <summary>
/// One headless frame: updates, routines, layout and the draw list. A long list like the upgrade panel
/// (735 rows built, 20 shown); and a frame in which a label's text really changes, the one allocation a
/// frame is allowed. The whole main scene has its own frame benchmarks.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    private HeadlessHost longList = null!;
    private HeadlessHost changingText = null!;
    private Label counter = null!;
    /// <summary>
    /// Only ever grows, so each invocation gives the label a text it has not shown before.
    /// </summary>
    private long count;

    [GlobalSetup]
    public void Setup()
    {
        longList = new HeadlessHost();
        var viewport = longList.Root.AddChild("Upgrades");
        viewport.Rect.Stretch(16, 120, 16, 16);
        viewport.AddComponent(new Image { CornerRadius = 12 });
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.CreateContent(spacing: 6, padding: Insets.All(8));
        for (int i = 0; i < 735; i++)
        {
            var row = scroll.Content!.AddChild("Upgrade" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture));
            row.Rect.SizeDelta = new Vector2(0, 96);
            row.AddComponent(new Image { CornerRadius = 10 });
            var name = row.AddChild("Name");
            name.Rect.Stretch(100, 8, 120, 50);
            name.AddComponent(new Label { Text = $"<b>Upgrade {i}</b>", FontSize = 22 });
            var description = row.AddChild("Description");
            description.Rect.Stretch(100, 46, 120, 8);
            description.AddComponent(new Label { Text = $"Business {i % 10} profit x3", FontSize = 18 });
            var buy = row.AddChild("Buy");
            buy.Rect.Place(1, 0.5f, -10, 0, 100, 60);
            buy.AddComponent(new Image { CornerRadius = 8 });
            buy.AddComponent<Button>();
            buy.AddChild("Caption").AddComponent(new Label { Text = "$ 1.23 million", FontSize = 16, Alignment = HorizontalAlignment.Center });
            // Rows 20 to 734 are built with all their children and then deactivated, so the frame
            // is measured with them present in the tree but inactive.
            row.SetActive(i < 20);
        }

        longList.StepFrames(30);

        changingText = new HeadlessHost();
        var header = changingText.Root.AddChild("Cash");
        header.Rect.StretchTop(80);
        counter = header.AddComponent(new Label { Text = "$ 0", FontSize = 40, Bold = true, Alignment = HorizontalAlignment.Center });
        changingText.StepFrames(30);
    }

    [Benchmark(Baseline = true)]
    public void LongListFrame() => longList.Step();

    [Benchmark]
    public void FrameWithChangedText()
    {
        // The number must differ on every call, or the frame would no longer measure a text
        // change. The string built here is part of the measured allocation; a count of 1234 ends
        // it in "1,234".
        counter.Text = "<color=#ffd54a>$</color> " + (++count).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        changingText.Step();
    }
}
