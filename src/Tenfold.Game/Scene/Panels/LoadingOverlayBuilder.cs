using Tenfold.Engine;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>The full-screen loading overlay.</summary>
public static class LoadingOverlayBuilder
{
    public static void Build(Node panels, MainUIController ui)
    {
        var loading = panels.AddChild("LoadingPanel");
        loading.Rect.Stretch();
        loading.AddComponent(new Tenfold.Engine.Widgets.Image { Color = Theme.Background, RaycastTarget = true });
        Ui.Text(loading, "Caption", "Loading...", Theme.FontTitle, Theme.OnDark, Tenfold.Engine.Widgets.HorizontalAlignment.Center, bold: true);
        ui.loadingPanel = loading.Rect;
        loading.SetActive(false);
    }
}
