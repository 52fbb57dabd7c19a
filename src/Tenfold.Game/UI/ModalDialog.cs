using System.Numerics;
using Tenfold.Engine;

namespace Tenfold.Game.UI;

/// <summary>Opens and closes panels. Opening always brings a panel back to its centred place.</summary>
public static class ModalDialog
{
    public static void Show(RectTransform value)
    {
        value.AnchoredPosition = Vector2.Zero;
        value.Node.SetActive(true);
    }

    public static void Hide(RectTransform value)
    {
        value.AnchoredPosition = Vector2.Zero;
        value.Node.SetActive(false);
    }
}
