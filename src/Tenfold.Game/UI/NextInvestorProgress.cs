using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;

namespace Tenfold.Game.UI;

/// <summary>
/// The way to the next investor in the investors dialog: how much more the businesses must earn before
/// one more investor joins, and a bar from the total at which the last one came to the total at which
/// the next one comes, both as the level's <see cref="NextInvestorGoal"/> works them out. While nothing can be
/// claimed the two claim buttons look unavailable; pressing them still explains why. The labels, the bar
/// and the buttons are set by the scene builder.
/// </summary>
public sealed class NextInvestorProgress : Component
{
    public Label amountText = null!;
    public Image bar = null!;

    /// <summary>The claim buttons' images and captions, greyed while there is nothing to claim.</summary>
    public Image[] claimImages = [];
    public Label[] claimCaptions = [];

    /// <summary>The buttons' colours while a claim is possible, in the order of <see cref="claimImages"/>.</summary>
    public Color[] claimColors = [];

    /// <summary>What the dialog shows once no total is worth more investors.</summary>
    public const string NoMoreText = "no more to come";

    /// <summary>The colour of a claim button while nothing can be claimed.</summary>
    public static readonly Color UnavailableColor = Theme.Neutral;

    private readonly NextInvestorGoal next = new();
    private double shownMissing = double.NaN;
    private int claimState = -1;
    private readonly AmountText amounts;

    // Another notation: the next update writes the amount again.
    public NextInvestorProgress() => amounts = new AmountText(this, () => shownMissing = double.NaN);

    /// <summary>The lifetime total at which the next investor comes, as last worked out.</summary>
    public double Goal => next.Goal;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }

        var level = gm.LevelData;
        next.Follow(level);
        if (!next.Missing.Equals(shownMissing))
        {
            shownMissing = next.Missing;
            amountText.Text = next.Reachable ? "$ " + amounts.Convert(next.StillToEarn, 1e6, true, 2) : NoMoreText;
            bar.FillAmount = next.Progress;
        }

        int state = level.CalculateInvestors() > 0 ? 1 : 0;
        if (state != claimState)
        {
            claimState = state;
            for (int i = 0; i < claimImages.Length; i++)
            {
                claimImages[i].Color = state == 1 ? claimColors[i] : UnavailableColor;
                claimCaptions[i].Color = state == 1 ? Theme.OnDark : Theme.OnDarkSoft;
            }
        }
    }

    protected override void OnDestroy() => amounts.Unbind();
}
