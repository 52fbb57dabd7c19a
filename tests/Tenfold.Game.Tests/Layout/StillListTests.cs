using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Platform;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;
using static Tenfold.Game.Tests.GameScene;

namespace Tenfold.Game.Tests.Layout;

/// <summary>
/// A list never moves under the player's pointer when a toast comes or goes: the room the toast takes at
/// the list's foot is taken without moving a card and given back only as far as no card moves, so a press
/// aimed at one card lands on it. Over an open panel the toast leaves the panel's last row in reach. Each
/// case runs in the portrait window and in a wide one (1280 x 1024, where the grid is longer than its view), on the nodes' own rectangles.
/// </summary>
public class StillListTests
{
    private const string List = "Game/Main/Businesses";
    private const string ManagerList = "Game/Panels/ManagerPanel/Card/Body/List";

    public enum Toast
    {
        /// <summary>A toast goes while the pointer is held on a card.</summary>
        Goes,

        /// <summary>A milestone of the card under the held pointer brings its toast.</summary>
        Comes,
    }

    public enum Scrolled
    {
        ToItsEnd,
        HalfWay,
    }

    /// <summary>The portrait window, and a wide one.</summary>
    public static TheoryData<bool> Layouts => [false, true];

    public static TheoryData<Toast, Scrolled, bool> Cases()
    {
        var data = new TheoryData<Toast, Scrolled, bool>();
        foreach (bool wide in new[] { false, true })
        {
            data.Add(Toast.Goes, Scrolled.ToItsEnd, wide);
            data.Add(Toast.Goes, Scrolled.HalfWay, wide);
            data.Add(Toast.Comes, Scrolled.ToItsEnd, wide);
            data.Add(Toast.Comes, Scrolled.HalfWay, wide);
        }

        return data;
    }

    // Every hint done, so only the toast takes room; every business owned, so every card has its buttons.
    private static HeadlessHost Begin(bool wide)
    {
        var preferences = Preferences.InMemory();
        foreach (string hint in HintGuide.All)
        {
            preferences.Set(HintGuide.KeyPrefix + hint, HintGuide.DoneValue);
        }

        var host = Play(preferences: preferences);
        if (wide)
        {
            Wide.WideScene.Resize(host, 1280, 1024);
        }

        foreach (var business in Level.Businesses)
        {
            business.PurchasedCount = Math.Max(business.PurchasedCount, 1);
            Level.Purchase(business, 0);
        }

        // Owning every business reaches a milestone: its reward and its toast go away by themselves.
        host.StepSeconds(8);
        Assert.False(ToastUI.instance!.isActive);
        Assert.DoesNotContain(host.Find("Game/Panels").Children, panel => panel.ActiveSelf);
        return host;
    }

    private static ScrollView Scroll(HeadlessHost host, string list) => host.Find(list).GetRequiredComponent<ScrollView>();

    private static void ScrollTo(HeadlessHost host, string list, Scrolled where)
    {
        var scroll = Scroll(host, list);
        host.Engine.UpdateLayout();
        scroll.ScrollOffset = where == Scrolled.ToItsEnd ? scroll.MaxOffset : scroll.MaxOffset / 2;
        host.StepFrames(2);
        Assert.True(scroll.ScrollOffset > 0);
    }

    // The buy button of the lowest card whose button is wholly in sight, and that card.
    private static (Node Card, Vector2 Point) LowestCardInSight(HeadlessHost host)
    {
        var view = host.Find(List).Rect.WorldBounds;
        var card = Current.BusinessItems
            .Select(item => item.Node)
            .Where(n => view.Contains(n.FindRequired("Owned/Buy").Rect.WorldBounds.Center) && n.FindRequired("Owned/Buy").Rect.WorldBounds.Bottom <= view.Bottom)
            .OrderByDescending(n => n.Rect.WorldBounds.Y)
            .First();
        return (card, card.FindRequired("Owned/Buy").Rect.WorldCenter);
    }

    private static float Top(Node card) => card.Rect.WorldBounds.Y;

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_card_under_a_held_pointer_moves_not_a_pixel_as_a_toast_comes_or_goes(Toast toast, Scrolled where, bool wide)
    {
        var host = Begin(wide);
        if (toast == Toast.Goes)
        {
            ToastUI.FlashToast("Min - Level 25", "Speed of Mins x2", 1);
            host.StepFrames(2);
        }

        ScrollTo(host, List, where);
        var (card, point) = LowestCardInSight(host);
        float before = Top(card);
        host.Engine.PointerMoved(point);
        host.Engine.PointerDown(point);
        host.Step();

        if (toast == Toast.Goes)
        {
            host.StepSeconds(1.5);
            Assert.False(ToastUI.instance!.isActive);
        }
        else
        {
            // The 25th unit of the card's business: its first milestone, announced by a toast that would
            // scroll the card into sight above it.
            var business = BusinessById(int.Parse(card.Name, System.Globalization.CultureInfo.InvariantCulture));
            Level.Balance = 1e30;
            Level.Purchase(business, 25 - business.PurchasedCount);
            host.StepFrames(3);
            Assert.True(ToastUI.instance!.isActive);
        }

        Assert.Equal(before, Top(card));

        // Let go: the card stays where the press left it.
        host.Engine.PointerUp(point);
        host.StepFrames(3);
        Assert.Equal(before, Top(card));
        Assert.Same(card, Current.BusinessItems.Select(i => i.Node).Single(n => n.Rect.WorldBounds.Contains(point)));
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_room_of_a_toast_gone_at_the_end_of_the_list_closes_as_the_player_scrolls_back_up(bool wide)
    {
        var host = Begin(wide);
        var list = host.Find(List);
        float fullBottom = list.Rect.WorldBounds.Bottom;
        ToastUI.FlashToast("Min - Level 25", "Speed of Mins x2", 1);
        host.StepFrames(2);
        float withToast = list.Rect.WorldBounds.Bottom;
        Assert.True(withToast < fullBottom - 50, "the toast took no room");
        ScrollTo(host, List, Scrolled.ToItsEnd);
        host.StepSeconds(1.5);
        Assert.False(ToastUI.instance!.isActive);

        // Nothing was pulled down; the room is still there, empty.
        Assert.Equal(withToast, list.Rect.WorldBounds.Bottom, 1);

        // Scrolling up closes it as far as the rows allow, and then the list is whole again.
        var scroll = Scroll(host, List);
        float offset = scroll.ScrollOffset;
        host.Wheel(List, 0.5f);
        host.Step();
        Assert.True(scroll.ScrollOffset < offset);
        Assert.True(list.Rect.WorldBounds.Bottom > withToast + 1, "the room did not close as the list scrolled up");
        for (int i = 0; i < 4; i++)
        {
            host.Wheel(List, 1);
        }

        host.Step();
        Assert.Equal(fullBottom, list.Rect.WorldBounds.Bottom, 1);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_toast_over_the_managers_panel_leaves_its_last_row_in_reach(bool wide)
    {
        var host = Begin(wide);
        host.Click("Game/Main/NavBar/Managers");
        ToastUI.FlashToast("Min - Level 25", "Speed of Mins x2", 6);
        host.StepFrames(2);
        ScrollTo(host, ManagerList, Scrolled.ToItsEnd);
        var toastBox = host.Find(ToastUI.ToastPath).Rect.WorldBounds;
        var view = host.Find(ManagerList).Rect.WorldBounds;

        var rows = Current.ManagerItems.Where(m => m.Node.ActiveInHierarchy).Select(m => m.Node).ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var seen = row.Rect.WorldBounds.Intersect(view);
            Assert.False(seen.Overlaps(toastBox), $"the toast covers {row.Name}");
        }

        var lastRow = rows.OrderBy(r => r.Rect.WorldBounds.Y).Last();
        var last = lastRow.Rect.WorldBounds;
        Assert.True(last.Bottom <= view.Bottom + 0.5f && last.Y >= view.Y - 0.5f, "the last row cannot be scrolled into sight");
        var buy = lastRow.FindRequired("Face/Buy");
        var hit = host.Engine.HitTest(buy.Rect.WorldCenter);
        while (hit is not null && hit != buy)
        {
            hit = hit.Parent;
        }

        Assert.True(hit == buy, "a press on the last row's button does not reach it");
    }
}
