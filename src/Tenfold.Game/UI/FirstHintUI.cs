using Tenfold.Core.Model;
using Tenfold.Core.Persistence;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Game.UI;

/// <summary>
/// The first hint of a new game, over the first business card: tap its picture to earn, then buy more
/// units with its Buy button, its point on what it names. Once the second unit is bought the manager hint
/// takes over in the bubble docked above Managers (see <see cref="HintGuide"/>), and this one steps aside
/// for good: it is taken out of the list, so the cards close up, but only while the pointer is neither
/// held down nor over the list, so no card moves from under it. What is done is remembered by the
/// <see cref="HintGuide"/> across restarts: a game closed before the manager shows the line it stopped
/// at. The label, the point and the list are set by the scene builder.
/// </summary>
public sealed class FirstHintUI : Component
{
    public Label text = null!;

    /// <summary>The bubble's point, turned about its middle; its middle goes over the middle of what the line names.</summary>
    public RectTransform? point;

    /// <summary>The business list the hint sits in.</summary>
    public ScrollView? list;

    private Business? first;
    private LevelData? level;
    private string[] lines = [];
    private int shown = -1;
    private HintGuide? guide;
    private string barPlace = "below";

    /// <summary>Which line shows: 0 tap, 1 buy, 2 the manager (docked; this one is leaving); -1 before the first frame of the game.</summary>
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
            // The manager's line is the docked bubble's; this one keeps its own while it leaves.
            if (shown >= 0 && shown < 2)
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
        if (first is null)
        {
            return;
        }

        Show();
        if (first is not null && shown >= 2 && !PointerOnList())
        {
            first = null;
            Node.SetActive(false);
        }
    }

    protected override void LateUpdate() => PointAtTarget();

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

        int before = shown;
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

        // From the manager on the docked bubble speaks; this one keeps its last line until it has gone.
        if (step < 2)
        {
            text.Text = lines[step];
            guide?.Shown(step == 0 ? HintGuide.Tap : HintGuide.Buy);
        }
        else if (before < 0)
        {
            // Started at the manager (a game closed there): no line to linger, and no card is in reach yet.
            first = null;
            Node.SetActive(false);
        }
    }

    // Whether the list could move under the pointer: it is held down, or over the list (and nothing above it).
    private bool PointerOnList()
    {
        var engine = Engine;
        if (engine.PointerIsDown)
        {
            return true;
        }

        if (list is null)
        {
            return false;
        }

        for (var n = engine.HitTest(engine.PointerPosition); n is not null; n = n.Parent)
        {
            if (n == list.Node)
            {
                return true;
            }
        }

        return false;
    }

    // The point's middle over the middle of the first card's picture (tap) or of its Buy button (buy).
    private void PointAtTarget()
    {
        if (point is null || shown < 0 || GameManager.instance is not { } gm || gm.BusinessItems.Count == 0)
        {
            return;
        }

        var row = gm.BusinessItems[0].businessUI;
        var target = shown == 0 ? row.businessImageButton.Rect : row.buyButton.Rect;
        float x = target.WorldCenter.X - Rect.WorldBounds.X;
        if (!x.Equals(point.AnchoredPosition.X))
        {
            point.AnchoredPosition = new System.Numerics.Vector2(x, point.AnchoredPosition.Y);
        }
    }
}
