using System.Numerics;
using Tenfold.Core.Text;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;

namespace Tenfold.Game.UI;

/// <summary>
/// What a short absence earned: when the game was minimised or closed for less than the time after which
/// the player is welcomed back, and the managed businesses earned something meanwhile, a line by the cash
/// says so ("+$ 15.00 million while away") for a few seconds, fading out in place, so the jump of the cash
/// has a word. It is as wide as its text and lies where it covers no control, no pill and no line of the
/// cash: under the cash where there is room, else beside it, else under the boost strip's buttons where
/// the strip shares the header's band, else at the foot of the header just above the strip's buttons. A
/// longer absence has the welcome back instead. The label and the header's parts are set by the scene
/// builder; the line lets presses through to what is beneath.
/// </summary>
public sealed class AwayEarningsUI : Component
{
    /// <summary>The name of the line's clip on its animator.</summary>
    public const string ShowState = "away";

    /// <summary>Seconds the line shows.</summary>
    public const float ShowSeconds = 3.5f;

    /// <summary>Room on each side of the text inside the line, in design units.</summary>
    public const float SidePadding = 14;

    public Label text = null!;

    /// <summary>The header the line stays inside, its cash and the cash's scale word under it.</summary>
    public RectTransform? header;
    public Label? cash;
    public Label? scale;

    /// <summary>What the line must leave in sight: the header's pills.</summary>
    public RectTransform[] keepClear = [];

    /// <summary>The boost strip, whose buttons the line stays above when it goes to the header's foot.</summary>
    public RectTransform? strip;

    private Animator? animator;
    private RectF placedIn;

    private readonly AmountText amounts;

    public AwayEarningsUI() => amounts = new AmountText(this);

    /// <summary>
    /// The clip: in place, fading over the last second, with less motion asked for or not. It does not rise:
    /// fitted between the cash's lines and the controls, a rise would carry it over them.
    /// </summary>
    public static AnimationClip Clip() => AnimationClip.Custom(ShowState, ShowSeconds, loop: false, t =>
    {
        float fade = Math.Clamp((t - (ShowSeconds - 1)) / 1f, 0, 1);
        return AnimationPose.Identity with { Alpha = 1 - fade };
    });

    /// <summary>The text for <paramref name="cash"/> earned while away, in <paramref name="notation"/>.</summary>
    public static string LineText(double cash, NumberNotation notation = NumberNotation.Named) =>
        "+$ " + NumberUtility.Convert(cash, 1e6, true, 2, notation) + " while away";

    protected override void Awake()
    {
        animator = Node.GetComponent<Animator>();
        Node.SetActive(false);
    }

    /// <summary>
    /// Shows the line for <paramref name="cash"/> earned while away. Where a larger text size leaves the
    /// header no free place for it, the same words come as the toast above the navigation bar instead, whose
    /// room the cards make.
    /// </summary>
    public void Show(double cash)
    {
        text.Text = LineText(cash, amounts.Notation);
        if (!Place() && Engine.TextSize > 1)
        {
            ToastUI.FlashToast(WelcomeBackUI.ToastTitle, text.Text, ShowSeconds);
            return;
        }

        Node.SetActive(true);
        animator?.Restart(ShowState);
    }

    protected override void OnDestroy() => amounts.Unbind();

    protected override void Update()
    {
        if (animator is null || !animator.IsPlaying)
        {
            Node.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        // The window took another shape while the line shows: it goes where the header now has room.
        if (header is not null && !header.WorldBounds.Equals(placedIn))
        {
            Place();
        }
    }

    // The first place that is free, in the rectangles the layout has given the header's parts; false when
    // none is and the line stands at the header's foot.
    private bool Place()
    {
        if (header is null || cash is null || scale is null || Node.Parent is not { } parent)
        {
            return false;
        }

        var area = parent.Rect.WorldBounds;
        var inside = header.WorldBounds;
        placedIn = inside;
        // Its own height as the builder gave it for the text size: a line not yet shown has never been laid out.
        float height = Rect.SizeDelta.Y;
        float width = Math.Min(Services.Text.Measure(text.PlainText, text.FontSize * Engine.TextSize, text.Bold) + 2 * SidePadding, inside.Width);
        var money = Drawn(cash);
        var scaleWord = Drawn(scale);
        float underCash = (scaleWord.IsEmpty ? money.Bottom : scaleWord.Bottom) + 2;
        var buttons = StripButtons(out var stripArea);

        var under = new RectF(money.Center.X - width / 2, underCash, width, height);
        var beside = new RectF(money.Right + 2 * Theme.Margin, money.Center.Y - height / 2, width, height);
        var underButtons = new RectF(stripArea.Center.X - width / 2, buttons.Bottom, width, height);
        RectF place;
        bool free = true;
        if (Free(under, inside, money, scaleWord))
        {
            place = under;
        }
        else if (Free(beside, inside, money, scaleWord))
        {
            place = beside;
        }
        else if (!buttons.IsEmpty && buttons.Y < inside.Bottom && Free(underButtons, stripArea, money, scaleWord))
        {
            // The strip shares the header's band: under its buttons, at the band's foot.
            place = underButtons;
        }
        else
        {
            // The strip lies under the header: at the header's foot, just above the strip's buttons.
            float top = !buttons.IsEmpty && buttons.Y >= inside.Bottom - height ? buttons.Y : inside.Bottom;
            place = new RectF(inside.Center.X - width / 2, top - 1 - height, width, height);
            free = Free(place, area, money, scaleWord);
        }

        Rect.Place(0, 0, place.X - area.X, place.Y - area.Y, width, height);
        return free;
    }

    // Inside the region, clear of the cash's lines, of the pills and of the strip's buttons.
    private bool Free(in RectF place, in RectF region, in RectF money, in RectF scaleWord)
    {
        if (place.X < region.X || place.Right > region.Right || place.Y < region.Y || place.Bottom > region.Bottom
            || place.Overlaps(money) || place.Overlaps(scaleWord))
        {
            return false;
        }

        for (int i = 0; i < keepClear.Length; i++)
        {
            if (place.Overlaps(keepClear[i].WorldBounds))
            {
                return false;
            }
        }

        if (strip is not null)
        {
            var children = strip.Node.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].ActiveSelf && place.Overlaps(children[i].Rect.WorldBounds))
                {
                    return false;
                }
            }
        }

        return true;
    }

    // The rectangle around the strip's buttons (empty without a strip), and the strip's own.
    private RectF StripButtons(out RectF stripArea)
    {
        stripArea = strip?.WorldBounds ?? default;
        if (strip is null)
        {
            return default;
        }

        float top = float.MaxValue, bottom = float.MinValue;
        var children = strip.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                var bounds = children[i].Rect.WorldBounds;
                top = Math.Min(top, bounds.Y);
                bottom = Math.Max(bottom, bounds.Bottom);
            }
        }

        return top > bottom ? default : new RectF(stripArea.X, top, stripArea.Width, bottom - top);
    }

    // The box the label's text is drawn in (it is centred in its rectangle); nothing for an empty one.
    private static RectF Drawn(Label label)
    {
        if (label.PlainText.Length == 0)
        {
            return default;
        }

        var box = label.Rect.WorldBounds;
        var layout = label.Layout;
        return new RectF(box.Center.X - layout.Width / 2, box.Center.Y - layout.Height / 2, layout.Width, layout.Height);
    }
}
