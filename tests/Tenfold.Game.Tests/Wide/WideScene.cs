using System.Numerics;
using Tenfold.Core.Model;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.Scene;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Wide;

/// <summary>
/// The real scene in a window of a chosen size, as the desktop host gives it one: the layout chosen from
/// the window's shape (through <see cref="LayoutChoice.Follow"/>, as every frame of the window does), and
/// a late game in it when asked, every business owned and managed.
/// </summary>
public static class WideScene
{
    public const string Cards = "Game/Main/Businesses";
    public const string Panels = "Game/Panels/";

    /// <summary>A fresh game past its start, its window <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static HeadlessHost Play(float width, float height, bool lateGame = false)
    {
        var host = GameScene.Play();
        if (lateGame)
        {
            OwnEveryBusiness(host);
        }

        Resize(host, width, height);
        return host;
    }

    /// <summary>The window takes a new size; the next frames draw the scene in it.</summary>
    public static void Resize(HeadlessHost host, float width, float height)
    {
        LayoutChoice.Follow(host.Engine, width, height);
        host.StepFrames(2);
    }

    /// <summary>Every business at 100 units and managed, paid for as a player would have.</summary>
    public static void OwnEveryBusiness(HeadlessHost host)
    {
        var level = GameScene.Level;
        foreach (var business in level.Businesses)
        {
            int more = 100 - business.PurchasedCount;
            level.AddToBalanceWithoutMultiplier(Business.CostForNext(business, more, double.MaxValue, out _) * 1.0001);
            level.Purchase(business, more);
            var manager = level.Managers.First(m => m.BusinessId == business.Id && m.EffectType == EffectTypes.Run);
            level.AddToBalanceWithoutMultiplier(manager.Cost);
            level.UnlockManager(manager);
        }

        // The milestones on the way have their toasts and prizes: let them pass, as a player would, and
        // leave the hints told, so the screen shows the businesses alone.
        foreach (string hint in HintGuide.All)
        {
            HintGuide.instance!.MarkDone(hint);
        }

        for (int i = 0; i < 20 && (MainUIController.instance!.investorsPanel.Node.Parent!.Children.Any(p => p.ActiveSelf) || MessageBoxUI.instance!.IsOpen); i++)
        {
            host.PressKey(Key.Escape);
            host.StepFrames(2);
        }

        host.StepSeconds(7);
        Assert.False(ToastUI.instance!.isActive);
        // Back at the first business, where the list was before the milestones' cards were kept in sight.
        host.Find(Cards).GetRequiredComponent<ScrollView>().ResetToTop();
        host.StepFrames(2);
    }

    /// <summary>The ids of the business cards wholly inside the list's view, in the order of the list.</summary>
    public static List<int> CardsInSight(HeadlessHost host)
    {
        var view = host.Find(Cards).Rect.WorldBounds;
        var seen = new List<int>();
        foreach (var item in GameScene.Current.BusinessItems)
        {
            var card = item.Node.Rect.WorldBounds;
            if (card.X >= view.X - 0.01f && card.Y >= view.Y - 0.01f && card.Right <= view.Right + 0.01f && card.Bottom <= view.Bottom + 0.01f)
            {
                seen.Add(item.business.Id);
            }
        }

        return seen;
    }

    /// <summary>The number of columns the cards stand in.</summary>
    public static int Columns(HeadlessHost host) =>
        host.Find(Cards + "/Content").GetRequiredComponent<VerticalLayout>().Columns;

    public static ScreenLayout LayoutOf(HeadlessHost host) => LayoutChoice.LayoutOf(host.Engine.DesignSize);

    public static RectF Bounds(HeadlessHost host, string path) => host.Find(path).Rect.WorldBounds;

    public static Vector2 DesignSize(HeadlessHost host) => host.Engine.DesignSize;
}
