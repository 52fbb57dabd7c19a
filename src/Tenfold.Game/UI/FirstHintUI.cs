using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The first hint of a new game, over the first business card: tap it to earn, buy more units, let a
/// manager run it. Each line gives way once the player has done what it says, and the hint steps aside
/// for good after the manager; it is taken out of the list, so the cards close up. What is done is
/// remembered by the <see cref="HintGuide"/> across restarts: a game closed before the manager shows
/// the line it stopped at. The label is set by the scene builder.
/// </summary>
public sealed class FirstHintUI : Component
{
    public Label text = null!;

    private Business? first;
    private LevelData? level;
    private string[] lines = [];
    private int shown = -1;
    private HintGuide? guide;
    private string barPlace = "below";

    /// <summary>Which line shows: 0 tap, 1 buy, 2 manager; -1 before the first frame of the game.</summary>
    public int Step => shown;

    /// <summary>
    /// The three lines for a first business of the given name, in the order the player meets them, the
    /// navigation bar at <paramref name="bar"/>.
    /// </summary>
    public static string[] Lines(string name, string plural, string bar = "below") =>
    [
        "Tap the " + name + " picture to run it: each run pays its profit.",
        "Buy more " + plural + " with the Buy button: every unit adds to each run.",
        "Hire a manager (Managers, " + bar + ") and your " + plural + " run by themselves, even while you are away.",
    ];

    /// <summary>Says where the navigation bar is ("below", "on the left") from now on; the line showing takes the words at once.</summary>
    public void NameBar(string place)
    {
        if (place == barPlace)
        {
            return;
        }

        barPlace = place;
        if (first is not null && level is not null)
        {
            lines = Lines(level.GetBusinessNameById(first.Id), level.GetBusinessNameByIdInPlural(first.Id), barPlace);
            if (shown >= 0 && shown < lines.Length)
            {
                text.Text = lines[shown];
            }
        }
    }

    protected override void Start()
    {
        var gm = GameManager.instance;
        guide = HintGuide.instance;
        bool remembered = guide is not null ? !guide.IsDone(HintGuide.Manager) : gm?.LastLoadOutcome == LoadOutcome.NewGame;
        if (gm is null || !remembered || gm.LevelData.Businesses.Count == 0)
        {
            Node.SetActive(false);
            return;
        }

        level = gm.LevelData;
        first = level.Businesses[0];
        lines = Lines(level.GetBusinessNameById(first.Id), level.GetBusinessNameByIdInPlural(first.Id), barPlace);
        Show();
    }

    protected override void Update()
    {
        if (first is not null)
        {
            Show();
        }
    }

    private void Show()
    {
        int step = first!.ManagerUnlocked ? 3
            : first.PurchasedCount >= 2 ? 2
            : first.CurrentTime > 0 || level!.TotalBalance > 0 ? 1
            : 0;
        if (guide is not null)
        {
            // A line done in an earlier run stays done, though the save may not show it (a level started over).
            step = Math.Max(step, guide.IsDone(HintGuide.Buy) ? 2 : guide.IsDone(HintGuide.Tap) ? 1 : 0);
        }

        if (step == shown)
        {
            return;
        }

        shown = step;
        if (guide is not null)
        {
            if (step >= 1)
            {
                guide.MarkDone(HintGuide.Tap);
            }

            if (step >= 2)
            {
                guide.MarkDone(HintGuide.Buy);
            }

            if (step >= 3)
            {
                guide.MarkDone(HintGuide.Manager);
            }
        }

        if (step >= lines.Length)
        {
            first = null;
            Node.SetActive(false);
            return;
        }

        text.Text = lines[step];
    }
}
