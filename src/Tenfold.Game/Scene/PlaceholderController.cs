using System.Collections;
using System.Globalization;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.Scene;

/// <summary>
/// Drives the placeholder screen: the cash in the header, the round button that earns a dollar a tap
/// (and runs a short production cycle that pays ten more), and the bar that fills towards the next ten.
/// It keeps the cash in a small text file of the data folder, written when the app pauses or quits.
/// </summary>
public sealed class PlaceholderController : Component
{
    public const string DataFileName = "placeholder.txt";
    public const double CycleSeconds = 1.5;

    private Routine? cycle;
    private long shownCash = -1;
    private int shownStatus = -1;

    public Label? CashLabel { get; set; }
    public Label? StatusLabel { get; set; }
    public Image? GoalBar { get; set; }
    public Image? CycleBar { get; set; }
    public Button? EarnButton { get; set; }
    public Animator? ButtonAnimator { get; set; }

    public long Cash { get; private set; }

    public int Taps { get; private set; }

    private string DataFile => Path.Combine(Services.DataFolder.PersistentDataPath, DataFileName);

    protected override void Awake()
    {
        var files = Services.Files;
        if (files.FileExists(DataFile))
        {
            foreach (var line in files.ReadAllText(DataFile).Split('\n'))
            {
                if (line.StartsWith("cash=", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(5).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long cash))
                {
                    Cash = cash;
                }
            }
        }
    }

    protected override void Start()
    {
        if (EarnButton is not null)
        {
            EarnButton.Clicked -= OnClickEarn;
            EarnButton.Clicked += OnClickEarn;
        }
    }

    public void OnClickEarn()
    {
        Taps++;
        Cash += 1;
        ButtonAnimator?.Restart("pulse");
        if (cycle is null || !cycle.IsRunning)
        {
            cycle = StartRoutine(Produce());
        }
    }

    private IEnumerator Produce()
    {
        double elapsed = 0;
        while (elapsed < CycleSeconds)
        {
            if (CycleBar is not null)
            {
                CycleBar.FillAmount = (float)(elapsed / CycleSeconds);
            }

            yield return null;
            elapsed += Time.DeltaTimeAsDouble;
        }

        Cash += 10;
        if (CycleBar is not null)
        {
            CycleBar.FillAmount = 0;
        }
    }

    protected override void Update()
    {
        // Texts are only formatted when what they show changed: a steady frame allocates nothing.
        if (Cash != shownCash)
        {
            shownCash = Cash;
            if (CashLabel is not null)
            {
                CashLabel.Text = "<color=#ffd54a>$</color> " + Cash.ToString("N0", CultureInfo.InvariantCulture);
            }

            if (GoalBar is not null)
            {
                GoalBar.FillAmount = Cash % 10 / 10f;
            }
        }

        int status = cycle is { IsRunning: true } ? 1 : 0;
        if (status != shownStatus && StatusLabel is not null)
        {
            shownStatus = status;
            StatusLabel.Text = status == 1 ? "Producing..." : "Tap the coin to earn";
        }
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnQuit() => Save();

    public void Save()
    {
        var folder = Services.DataFolder.PersistentDataPath;
        if (!Services.Files.DirectoryExists(folder))
        {
            Services.Files.CreateDirectory(folder);
        }

        Services.Files.WriteAllText(DataFile, string.Create(CultureInfo.InvariantCulture, $"cash={Cash}\ntaps={Taps}\n"));
        Services.Log.Info($"Saved the placeholder cash ({Cash}) to {DataFile}.");
    }
}
