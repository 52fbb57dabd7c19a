using System.Numerics;
using Tenfold.Engine;
using Tenfold.Engine.Widgets;
using Tenfold.Game.UI;

namespace Tenfold.Game.Scene.Panels;

/// <summary>
/// The prize wheel: a golden rim, the turning wheel of eight coloured segments (each with its prize's
/// icon and caption), a hub, the pointer at the top and the spin button. Segment k is laid out k x 45
/// degrees clockwise from the top, so it is under the pointer when the wheel has turned 45 x k degrees
/// counter-clockwise.
/// </summary>
public static class SpinWheelPanelBuilder
{
    public const float Height = 680;
    public const float Radius = 200;
    public const float RimWidth = 20;

    // Each segment is filled with straight strips from the centre to the rim, each lying with one long
    // edge on a line through the centre and reaching inwards from it, so no strip crosses the segment's
    // edges; strips 7.5 degrees apart and 30 units wide leave no gap up to the rim. The hub covers the
    // centre, where they meet.
    private const float StripWidth = 30;
    private static readonly float[] StripAngles = [22.5f, 15f, 7.5f, 0f, -7.5f, -15f, -22.5f];

    private static readonly Color[] SegmentColors =
    [
        Color.FromHex("#e5484d"), Color.FromHex("#f07c24"), Color.FromHex("#e3a21a"), Color.FromHex("#3fae5a"),
        Color.FromHex("#1fa39b"), Color.FromHex("#3b7dd8"), Color.FromHex("#7d5bd0"), Color.FromHex("#d4508f"),
    ];

    private static readonly Color RimDark = Color.FromHex("#8a5a12");
    private static readonly Color RimGold = Color.FromHex("#f2b233");
    private static readonly Color Pointer = Color.FromHex("#e0474c");

    public static void Build(Node panels, MainUIController ui)
    {
        var panel = Ui.ModalPanel(panels, "WheelOfFortunePanel", SpinWheel.PrizeTitle, Height, out var body, out var close);
        close.Clicked += ui.SpinWheelHide;

        var line = DialogParts.Line(body, "Hint", "Spin the wheel and win gold!", 4, 40, Theme.FontBody, Theme.InkSoft, bold: true);
        var tip = BuildSpinTip(body);

        float area = 2 * (Radius + RimWidth);
        var frame = body.AddChild("WheelArea");
        frame.Rect.Place(0.5f, 0, 0, WheelTop, area, area);
        frame.AddComponent<AutoResizeScript>();
        Disc(frame, "RimShadow", area, RimDark);
        Disc(frame, "Rim", area - 10, RimGold);
        Disc(frame, "Base", 2 * Radius + 4, Color.White);

        var wheelNode = frame.AddChild("Wheel");
        wheelNode.Rect.Place(0.5f, 0.5f, 0, 0, 2 * Radius, 2 * Radius);
        var wheel = wheelNode.AddComponent<SpinWheel>();
        wheel.animationCurve = EasingCurve.EaseOutCubic();
        wheel.time = 0;
        for (int k = 0; k < SpinWheel.Segments; k++)
        {
            BuildSegment(wheelNode, wheel, k);
        }

        var details = new List<Node>();
        for (int k = 0; k < SpinWheel.Segments; k++)
        {
            details.Add(wheel.images[k].Node);
            details.Add(wheel.texts[k].Node);
        }

        for (int k = 0; k < SpinWheel.Segments; k++)
        {
            var spoke = wheelNode.AddChild("Spoke" + k);
            details.Add(spoke);
            spoke.Rect.Place(0.5f, 0.5f, 0, 0, 4, Radius - 2);
            spoke.Rect.Pivot = new Vector2(0.5f, 1);
            spoke.Rect.Rotation = 22.5f - 45f * k;
            spoke.AddComponent(new Image { Color = Color.White.WithAlpha(0.9f), RaycastTarget = false });
            var stud = spoke.AddChild("Stud");
            stud.Rect.Place(0.5f, 0, 0, 6, 10, 10);
            stud.AddComponent(new Image { Color = Color.White, RaycastTarget = false });
        }

        // Turning fast, the prizes and the spokes blur away; the segments' colours stay.
        wheelNode.AddComponent(new WheelBlur { details = [.. details] });

        Disc(frame, "Hub", 92, RimGold);
        Disc(frame, "HubInner", 68, Color.White);
        var star = Ui.Icon(frame, "HubStar", null);
        star.Node.Rect.Place(0.5f, 0.5f, 0, 0, 48, 48);
        star.Node.AddComponent(new SheetIcon { iconName = "Star" });

        // The pointer: a pin over the rim whose tip reaches into the segment at the top.
        var pointer = frame.AddChild("Pointer");
        pointer.Rect.Place(0.5f, 0, 0, 16, 30, 30);
        pointer.Rect.Pivot = new Vector2(0.5f, 0.5f);
        pointer.Rect.Rotation = 45;
        pointer.AddComponent(new Image { Color = Pointer, RaycastTarget = false });
        var cap = frame.AddChild("PointerCap");
        cap.Rect.Place(0.5f, 0, 0, -14, 36, 36);
        cap.AddComponent(new Image { Color = Pointer, CornerRadius = 18, RaycastTarget = false });
        Disc(cap, "Dot", 12, Color.White);

        float below = WheelTop + area + 18;
        var log = DialogParts.Line(body, "Log", "", below, DialogParts.ActionHeight, Theme.FontSmall, Theme.InkSoft);
        var spin = Ui.TextButton(body, "SpinButton", "SPIN!", Theme.Accept, out _, Theme.FontTitle);
        spin.Node.Rect.Place(0.5f, 0, 0, below, 240, DialogParts.ActionHeight);
        spin.Clicked += wheel.StartSpin;

        body.AddComponent(new SpinHintUI { wheel = wheel, tip = tip, line = line.Node });
        wheel.logText = log;
        wheel.startSpinButton = spin;
        wheel.spinWheelPanel = panel.Rect;
        ui.wheelOfFortunePanel = panel.Rect;
        panel.SetActive(false);
    }

    // Where the wheel's rim begins, under the line (or the tip) at the top of the body.
    private const float WheelTop = 56;

    // The tip of the first spin: a bubble in the style of the main screen's hints, in place of the line.
    private static Node BuildSpinTip(Node body)
    {
        var tip = body.AddChild("Tip");
        tip.Rect.StretchTop(50, top: 0);
        Ui.HintBubble(tip, 2).Text = SpinHintUI.TipText;
        tip.SetActive(false);
        return tip;
    }

    private static void BuildSegment(Node wheelNode, SpinWheel wheel, int k)
    {
        var segment = wheelNode.AddChild("Segment" + k);
        segment.Rect.Stretch();
        segment.Rect.Rotation = -45f * k;
        var color = SegmentColors[k % SegmentColors.Length];
        for (int i = 0; i < StripAngles.Length; i++)
        {
            float angle = StripAngles[i];
            var strip = segment.AddChild("Strip" + i);
            strip.Rect.Place(0.5f, 0.5f, 0, 0, StripWidth, Radius - 1);
            // The strip's edge on the line through the centre; the strip reaches towards the segment's middle.
            strip.Rect.Pivot = new Vector2(angle > 0 ? 0 : angle < 0 ? 1 : 0.5f, 1);
            strip.Rect.Rotation = angle;
            strip.AddComponent(new Image { Color = color, RaycastTarget = false });
        }

        var icon = Ui.Icon(segment, "Icon", null);
        icon.Node.Rect.Place(0.5f, 0.5f, 0, -(Radius * 0.7f), 58, 58);
        wheel.images[k] = icon;

        var caption = Ui.Text(segment, "Caption", "", Theme.FontLarge, Theme.OnDark, HorizontalAlignment.Center, bold: true);
        caption.Node.Rect.Place(0.5f, 0.5f, 0, -(Radius * 0.42f), 84, 34);
        wheel.texts[k] = caption;
        // A prize's caption as high as the text size makes it.
        if (ScenePlacement.Of(wheelNode) is { } placement)
        {
            placement.Add(_ => caption.Node.Rect.SizeDelta = new Vector2(84, 34 * placement.TextSize));
        }
    }

    private static void Disc(Node parent, string name, float diameter, Color color)
    {
        var node = parent.AddChild(name);
        node.Rect.Place(0.5f, 0.5f, 0, 0, diameter, diameter);
        node.AddComponent(new Image { Color = color, CornerRadius = diameter / 2, RaycastTarget = false });
    }
}
