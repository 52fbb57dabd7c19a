using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The full-screen loading overlay: the game's name over a turning coin.</summary>
public static class LoadingOverlayBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var loading = panels.AddChild("LoadingPanel");
        loading.Rect.Stretch();
        loading.AddComponent(new Image { Color = Theme.Background, RaycastTarget = true });

        var name = Ui.Text(loading, "Title", "TENFOLD", Theme.FontHuge, Theme.GoldText, HorizontalAlignment.Center, bold: true);
        name.Node.Rect.Place(0.5f, 0.5f, 0, -90, 400, 60);

        var coin = Ui.LookedUpIcon(loading, "Coin", "Gold");
        coin.Node.Rect.Place(0.5f, 0.5f, 0, 10, 96, 96);
        coin.Node.AddComponent(new LoopingAnimation { Clip = AnimationClip.Pulse("shine", period: 1.2f, amount: 0.12f) });

        var caption = Ui.Text(loading, "Caption", "Loading...", Theme.FontBody, Theme.OnDarkSoft, HorizontalAlignment.Center, bold: true);
        caption.Node.Rect.Place(0.5f, 0.5f, 0, 90, 400, 40);
        // The name and the caption as high as the text size makes them, each on its side of the coin.
        if (ScenePlacement.Of(panels) is { } placement)
        {
            placement.Add(_ =>
            {
                name.Node.Rect.SizeDelta = new System.Numerics.Vector2(400, 60 * placement.TextSize);
                caption.Node.Rect.SizeDelta = new System.Numerics.Vector2(400, 40 * placement.TextSize);
            });
        }
        ui.loadingPanel = loading.Rect;
        loading.SetActive(false);
    }
}
