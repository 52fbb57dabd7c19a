using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;

namespace Tenfold.Game.UI;

/// <summary>
/// The band above the navigation bar where the main screen's passing words go: the docked hint, and the
/// toast above it. The business list ends where the band begins, so neither covers a card, the header's
/// cash line or its gold and investors; the list grows back when they go. A card never moves under the
/// player's pointer for it: the band's room is taken at the list's lower edge, which moves no card, and
/// given back only while the pointer is not held down and only as far as no card moves (see
/// <see cref="ScrollRoom"/>). When the band grows under the card the player is reading (the one whose
/// milestone the toast announces), the list scrolls to keep it in sight, unless the pointer is held down.
/// While a panel is open over the main screen the toast moves beside the panel's card, above or below it,
/// wherever there is more room, so it covers neither the panel's title and close button nor its buttons
/// below (the spin button of the prize wheel, a claim); where a tall panel leaves too little room, the
/// panel's list ends above the toast, so its last row can still be scrolled into sight. Every field is set
/// by the scene builder.
/// </summary>
public sealed class BottomDock : Component
{
    public RectTransform list = null!;
    public ScrollView scroll = null!;
    public Node hint = null!;

    /// <summary>The panels over the main screen, and the message box over them.</summary>
    public Node panels = null!;
    public Node? messageBox;

    /// <summary>The list's top edge, below the header and the boost strip.</summary>
    public float listTop;

    /// <summary>The list's left edge (right of a navigation rail).</summary>
    public float listLeft;

    /// <summary>The height of the navigation bar under the band (none where the bar is a rail).</summary>
    public float barHeight = Theme.NavBarHeight;

    /// <summary>The flows of the docked hint and of the toast, which tell how high their texts make them.</summary>
    public TextFlow? hintFlow;
    public TextFlow? toastFlow;

    // How high the docked hint and the toast are now: their own heights, or more for a larger text.
    private float hintHeight = Theme.HintDockHeight;
    private float toastHeight = Theme.ToastHeight;

    private float shownBottom = float.NaN;
    private float shownRight = float.NaN;
    private bool placeToast = true;
    private RectTransform? keep;
    private RectF shownCard;
    private bool toastBeside;
    private float toastTop;
    private readonly ScrollRoom panelRoom = new();
    private Node? roomCard;
    private ScrollView? roomList;

    /// <summary>Where the toast's lower edge sits above the bottom of the screen, with the hint showing or not.</summary>
    public static float ToastBottom(bool hintShowing) => ToastBottom(Theme.NavBarHeight, hintShowing);

    /// <summary>The same over a bar of <paramref name="bar"/> units (none beside a rail).</summary>
    public static float ToastBottom(float bar, bool hintShowing) =>
        bar + (hintShowing ? Theme.HintDockHeight : 0) + Theme.Gap / 2;

    /// <summary>The room the list leaves at its lower edge for what the band shows (at the normal text size).</summary>
    public static float Room(bool hintShowing, bool toastShowing) => Room(hintShowing, Theme.HintDockHeight, toastShowing, Theme.ToastHeight);

    private static float Room(bool hintShowing, float hint, bool toastShowing, float toast) =>
        (hintShowing ? hint : 0) + (toastShowing ? toast + Theme.Gap : 0);

    /// <summary>The space the list leaves at the bottom for the navigation bar and what the band shows (the bar along the bottom).</summary>
    public static float ListBottom(bool hintShowing, bool toastShowing) => ListBottom(Theme.NavBarHeight, hintShowing, toastShowing);

    /// <summary>The same over a bar of <paramref name="bar"/> units (none beside a rail).</summary>
    public static float ListBottom(float bar, bool hintShowing, bool toastShowing) => bar + Room(hintShowing, toastShowing);

    /// <summary>Keeps a card in sight when the band next grows (the card a milestone was reached on).</summary>
    public void KeepInView(RectTransform card) => keep = card;

    /// <summary>Places the list and the toast again, at once (the screen and its panels were placed anew).</summary>
    public void Replace()
    {
        shownBottom = float.NaN;
        shownRight = float.NaN;
        toastBeside = false;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var toast = ToastUI.instance;
        bool hintShowing = hint.ActiveSelf;
        bool toastShowing = toast is not null && !toast.Node.IsDestroyed && toast.isActive;
        bool held = Engine.PointerIsDown;
        var openCard = OpenCard();
        bool grew = FitHeights(toast, hintShowing, toastShowing);
        if (toast is not null && toastShowing && openCard is { } open)
        {
            PlaceBeside(toast.Rect, open.Rect.WorldBounds);
        }
        else if (toastBeside && toast is not null)
        {
            toastBeside = false;
            placeToast = true;
        }

        FollowPanelList(openCard, held);

        float wanted = barHeight + Room(hintShowing, hintHeight, toastShowing && openCard is null, toastHeight);
        float bottom = ScrollRoom.Towards(shownBottom, wanted, held, scroll);
        float right = SideTaken();
        if (!bottom.Equals(shownBottom) || !right.Equals(shownRight) || placeToast || grew)
        {
            // A panel opening or closing beside the cards gives them another width (a grid of other columns):
            // the card at the top of the view stays there.
            var anchor = !right.Equals(shownRight) && !float.IsNaN(shownRight) && scroll.Content is { } content
                ? ScrollAnchor.Take(scroll, content)
                : null;
            shownBottom = bottom;
            shownRight = right;
            placeToast = false;
            list.Stretch(listLeft, listTop, right, bottom);
            // The hint spans the list's width above the bar.
            hint.Rect.StretchBottom(hintHeight, bottom: barHeight, left: listLeft + Theme.Margin, right: right + Theme.Margin);
            if (toast is not null && !toastBeside)
            {
                // Centred over the list, and no wider: a sheet beside the cards keeps its rows in sight.
                float listWidth = list.Node.Parent!.Rect.WorldBounds.Width - listLeft - right - 2 * Theme.Margin;
                toast.Rect.Place(0.5f, 1, (listLeft - right) / 2, -(barHeight + (hintShowing ? hintHeight : 0) + Theme.Gap / 2),
                    Math.Min(Theme.ToastWidth, listWidth), toastHeight);
            }

            if (anchor is not null)
            {
                Engine.UpdateLayout();
                anchor.Restore();
            }
        }

        if (!held && keep is { } card && !card.Node.IsDestroyed)
        {
            // The list's new lower edge: the layout of this frame has not run yet.
            float below = card.WorldBounds.Bottom - (list.Node.Parent!.Rect.WorldBounds.Bottom - shownBottom);
            if (below > 0)
            {
                scroll.ScrollOffset += below;
            }
        }

        keep = null;
    }

    // How high the hint and the toast are for their texts at the player's text size (their own heights where
    // the texts fit); true when either changed.
    private bool FitHeights(ToastUI? toast, bool hintShowing, bool toastShowing)
    {
        float screen = list.Node.Parent!.Rect.WorldBounds.Width;
        float hintNow = hintShowing && hintFlow is not null
            ? MathF.Max(Theme.HintDockHeight, hintFlow.Fit(screen - listLeft - (float.IsNaN(shownRight) ? 0 : shownRight) - 2 * Theme.Margin, Theme.HintDockHeight))
            : Theme.HintDockHeight;
        float toastNow = toastShowing && toastFlow is not null && toast is not null
            ? MathF.Max(Theme.ToastHeight, toastFlow.Fit(toast.Rect.SizeDelta.X, Theme.ToastHeight))
            : Theme.ToastHeight;
        bool changed = !hintNow.Equals(hintHeight) || !toastNow.Equals(toastHeight);
        hintHeight = hintNow;
        toastHeight = toastNow;
        if (changed)
        {
            toastBeside = false;
        }

        return changed;
    }

    // Over a tall panel the toast beside it may have to overlap its card: the panel's list then ends above it.
    private void FollowPanelList(Node? openCard, bool held)
    {
        var panelList = openCard is { } card ? ListOf(card) : null;
        float wanted = 0;
        if (panelList is not null && toastBeside)
        {
            float fullBottom = panelList.Rect.WorldBounds.Bottom + (panelRoom.Follows(panelList) ? panelRoom.Room : 0);
            wanted = fullBottom - (toastTop - Theme.Gap / 2);
        }

        panelRoom.Follow(panelList, wanted, held);
    }

    // The list on show in a panel's card (the open tab's), found again only when the card or its tab changes.
    private ScrollView? ListOf(Node card)
    {
        if (card != roomCard || (roomList is not null && (roomList.Node.IsDestroyed || !roomList.Node.ActiveInHierarchy)))
        {
            roomCard = card;
            roomList = FindList(card);
        }

        return roomList;
    }

    private static ScrollView? FindList(Node node)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            if (child.GetComponent<ScrollView>() is { IsEnabled: true } view)
            {
                return view;
            }

            if (FindList(child) is { } inner)
            {
                return inner;
            }
        }

        return null;
    }

    // The width an open panel standing at the right edge beside the list takes from it (a sheet), or 0.
    private float SideTaken()
    {
        var children = panels.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].ActiveSelf && PanelSide.IsBeside(children[i].Rect))
            {
                return PanelSide.WidthTaken(children[i].Rect);
            }
        }

        return 0;
    }

    // The card of the panel on top (the message box first), or null with none open.
    private Node? OpenCard()
    {
        if (messageBox is { ActiveSelf: true } box && CardOf(box) is { } boxCard)
        {
            return boxCard;
        }

        var children = panels.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].ActiveSelf && !PanelSide.IsBeside(children[i].Rect) && CardOf(children[i]) is { } panelCard)
            {
                return panelCard;
            }
        }

        return null;
    }

    // A panel's card, looked up without building a path (this runs every frame a panel is open).
    private static Node? CardOf(Node panel)
    {
        var children = panel.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Name == "Card")
            {
                return children[i];
            }
        }

        return null;
    }

    // Above or below the panel's card, on the side with more room (below when even: a title and its close button
    // matter more than the end of a list), in the screen's coordinates.
    private void PlaceBeside(RectTransform toast, RectF card)
    {
        if (toastBeside && card.Equals(shownCard))
        {
            return;
        }

        toastBeside = true;
        shownCard = card;
        var screen = panels.Rect.WorldBounds;
        float above = card.Y - screen.Y;
        float below = screen.Bottom - card.Bottom;
        if (above > below)
        {
            toast.Place(0.5f, 0, 0, Math.Max(0, (above - toastHeight) / 2), Theme.ToastWidth, toastHeight);
            // Above the card the toast leaves the card's list alone.
            toastTop = float.PositiveInfinity;
        }
        else
        {
            float bottom = Math.Max(0, (below - toastHeight) / 2);
            toast.Place(0.5f, 1, 0, -bottom, Theme.ToastWidth, toastHeight);
            toastTop = screen.Bottom - bottom - toastHeight;
        }
    }
}
