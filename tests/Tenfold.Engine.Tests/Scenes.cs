/*
 * Builds panels, clickable buttons and a modal for widget tests. Button and Modal are layered on
 * Panel, and click counts come back as delegates, so a test can read them after stepping the host.
 */
using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

/// <summary>Small scene pieces the tests build on.</summary>
internal static class Scenes
{
    public static Node Panel(Node parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var n = parent.AddChild(name);
        n.Rect.Place(0, 0, x, y, w, h);
        n.AddComponent(new Image { Color = color ?? Color.White });
        return n;
    }

    public static (Node node, Button button, Func<int> clicks) Button(Node parent, string name, float x, float y, float w = 100, float h = 50)
    {
        var n = Panel(parent, name, x, y, w, h);
        var b = n.AddComponent<Button>();
        // Captured by both the handler and the returned delegate, so calling the delegate gives
        // the count at that moment, not the zero from creation.
        int count = 0;
        b.Clicked += () => count++;
        return (n, b, () => count);
    }

    /// <summary>A full-screen modal: a backdrop that takes the pointer and a dialog with an "Ok" button.</summary>
    public static (Node modal, Func<int> okClicks) Modal(Node parent)
    {
        var modal = parent.AddChild("Modal");
        modal.Rect.Stretch();
        // The half-transparent image spans the parent, so it covers siblings added earlier.
        modal.AddComponent(new Image { Color = new Color(0, 0, 0, 0.5f) });
        var dialog = Panel(modal, "Dialog", 70, 300, 400, 300);
        var (_, _, ok) = Button(dialog, "Ok", 150, 200);
        return (modal, ok);
    }

    public static Vector2 Center(Node n) => n.Rect.WorldCenter;
}
