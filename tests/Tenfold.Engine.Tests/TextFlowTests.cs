using System.Numerics;
using Tenfold.Engine.Widgets;

namespace Tenfold.Engine.Tests;

/// <summary>
/// A card whose body holds a title line, a wrapping text, an icon and a button at its foot, as the game's
/// dialogs are made; with the headless metrics at size 10 a character is 5.5 wide and a line 12 high.
/// </summary>
public class TextFlowTests
{
    private sealed record Card(HeadlessHost Host, Node Node, TextFlow Flow, Node Title, Label Text, Node Icon, Node Button);

    // A 200-wide card, 150 high: a title at 0 (20 high), a text at 30 (40 high: three lines of 12), an icon
    // at 80 and a button anchored to the foot.
    private static Card Build(string text)
    {
        var host = new HeadlessHost();
        var card = host.Root.AddChild("Card");
        card.Rect.Place(0.5f, 0.5f, 0, 0, 200, 150);
        var body = card.AddChild("Body");
        body.Rect.Stretch(10, 10, 10, 10);
        var flow = card.AddComponent(new TextFlow { Body = body });

        var title = body.AddChild("Title");
        title.Rect.StretchTop(20, 0);
        title.AddComponent(new Label { FontSize = 10, Text = "Title", Wrap = false });
        var line = body.AddChild("Text");
        line.Rect.StretchTop(40, 30);
        var label = line.AddComponent(new Label { FontSize = 10, Text = text });
        var icon = body.AddChild("Icon");
        icon.Rect.Place(0.5f, 0, 0, 80, 20, 20);
        var button = body.AddChild("Button");
        button.Rect.Place(0.5f, 1, 0, 0, 100, 20);
        var caption = button.AddChild("Caption");
        caption.Rect.Stretch(2, 2, 2, 2);
        caption.AddComponent(new Label { FontSize = 10, Text = "OK", Wrap = false });
        host.Step();
        return new Card(host, card, flow, title, label, icon, button);
    }

    [Fact]
    public void Where_every_text_fits_every_part_keeps_its_place()
    {
        var card = Build("a few words");
        Assert.Equal(new RectF(170, 405, 200, 150), card.Node.Rect.WorldBounds);
        Assert.Equal(new RectF(180, 445, 180, 40), card.Text.Rect.WorldBounds);
        Assert.Equal(new RectF(260, 495, 20, 20), card.Icon.Rect.WorldBounds);
        Assert.Equal(0, card.Flow.Growth);
    }

    [Fact]
    public void A_text_that_needs_more_lines_grows_its_part_moves_the_parts_below_and_grows_the_card()
    {
        // Each word (143 units) takes a line of the 180: five lines of twelve.
        var card = Build(string.Join(" ", Enumerable.Repeat("abcdefghijklmnopqrstuvwxyz", 5)));
        float grow = 5 * 12 - 40;
        Assert.Equal(grow, card.Flow.Growth, 3);
        Assert.Equal(150 + grow, card.Node.Rect.WorldBounds.Height, 3);
        Assert.Equal(40 + grow, card.Text.Rect.WorldBounds.Height, 3);
        // The title above stays at the card's top; the icon keeps its gap below the text; the button its foot.
        var top = card.Node.Rect.WorldBounds.Y;
        Assert.Equal(top + 10, card.Title.Rect.WorldBounds.Y, 3);
        Assert.Equal(card.Text.Rect.WorldBounds.Bottom + 10, card.Icon.Rect.WorldBounds.Y, 3);
        Assert.Equal(card.Node.Rect.WorldBounds.Bottom - 10, card.Button.Rect.WorldBounds.Bottom, 3);
        Assert.Equal(20, card.Icon.Rect.WorldBounds.Height);
    }

    [Fact]
    public void A_larger_text_size_grows_the_parts_whose_letters_no_longer_fit_and_the_normal_size_gives_them_back()
    {
        var card = Build("a few words");
        card.Host.Engine.TextSize = 2.5f;
        card.Host.Step();
        // The title's em (25) outgrows its 20; the text's single line (25) still fits its 40; the button's
        // caption (25, with 4 of insets) outgrows the button's 20, upwards from the card's foot.
        Assert.Equal(25, card.Title.Rect.WorldBounds.Height, 3);
        Assert.Equal(40, card.Text.Rect.WorldBounds.Height, 3);
        Assert.Equal(29, card.Button.Rect.WorldBounds.Height, 3);
        Assert.Equal(5 + 9, card.Flow.Growth, 3);
        Assert.Equal(card.Node.Rect.WorldBounds.Bottom - 10, card.Button.Rect.WorldBounds.Bottom, 3);
        Assert.Equal(card.Text.Rect.WorldBounds.Bottom + 10, card.Icon.Rect.WorldBounds.Y, 3);

        card.Host.Engine.TextSize = 1;
        card.Host.Step();
        Assert.Equal(new RectF(170, 405, 200, 150), card.Node.Rect.WorldBounds);
        Assert.Equal(new RectF(180, 415, 180, 20), card.Title.Rect.WorldBounds);
        Assert.Equal(20, card.Button.Rect.WorldBounds.Height);
    }

    [Fact]
    public void Fit_tells_the_height_before_any_layout()
    {
        var card = Build("a few words");
        card.Text.Text = string.Join(" ", Enumerable.Repeat("abcdefghijklmnopqrstuvwxyz", 5));
        Assert.Equal(150 + 20, card.Flow.Fit(200), 3);
    }

    [Fact]
    public void Rows_of_a_column_take_the_height_their_text_flow_needs()
    {
        var host = new HeadlessHost();
        var list = host.Root.AddChild("List");
        list.Rect.Place(0, 0, 0, 0, 120, 0);
        list.AddComponent(new VerticalLayout { Spacing = 4 });
        var texts = new[] { "short", "a text long enough for three lines", "short" };
        var rows = texts.Select((text, i) =>
        {
            var row = list.AddChild("Row" + i);
            row.Rect.SizeDelta = new Vector2(0, 20);
            row.AddComponent<TextFlow>();
            var line = row.AddChild("Text");
            line.Rect.StretchTop(14, 3);
            line.AddComponent(new Label { FontSize = 10, Text = text });
            return row;
        }).ToList();
        host.Step();

        // "a text long enough for" / "three lines" fit 120 in two lines of 12, 10 more than 14.
        Assert.Equal(new[] { 20f, 30f, 20f }, rows.Select(r => r.Rect.WorldBounds.Height));
        Assert.Equal(new[] { 0f, 24f, 58f }, rows.Select(r => r.Rect.WorldBounds.Y));
        Assert.Equal(78, list.Rect.WorldBounds.Height);
    }

    [Fact]
    public void A_card_that_fits_its_parent_stands_in_its_middle_and_one_grown_taller_at_its_top_where_it_scrolls()
    {
        var host = new HeadlessHost();
        var panel = host.Root.AddChild("Panel");
        panel.Rect.Place(0, 0, 0, 0, 300, 200);
        var scroll = panel.AddComponent<ScrollView>();
        var card = panel.AddChild("Card");
        card.Rect.Place(0.5f, 0.5f, 0, 0, 200, 150);
        card.AddComponent(new TextFlow { FitsParent = true, ParentMargin = 10 });
        var line = card.AddChild("Text");
        line.Rect.StretchTop(40, 30);
        var label = line.AddComponent(new Label { FontSize = 10, Text = "short" });
        scroll.Content = card;
        host.Step();
        Assert.Equal(new RectF(50, 25, 200, 150), card.Rect.WorldBounds);
        Assert.Equal(0, scroll.MaxOffset);

        // Eight lines: 96, 56 more than the 40; 206 is more than the 180 the margins leave.
        label.Text = string.Join(" ", Enumerable.Repeat("abcdefghijklmnopqrstuvwxyz", 8));
        host.Step();
        Assert.Equal(new RectF(50, 0, 200, 206), card.Rect.WorldBounds);
        Assert.Equal(6, scroll.MaxOffset, 3);
        scroll.ScrollOffset = 4;
        host.Step();
        Assert.Equal(-4, card.Rect.WorldBounds.Y, 3);

        label.Text = "short";
        host.Step();
        host.Step();
        Assert.Equal(new RectF(50, 25, 200, 150), card.Rect.WorldBounds);
    }

    [Fact]
    public void A_card_stretched_over_its_parent_keeps_its_height_and_its_list_gives_up_the_room_a_line_above_it_takes()
    {
        var host = new HeadlessHost();
        var card = host.Root.AddChild("Card");
        card.Rect.Place(0, 0, 0, 0, 300, 400);
        var sheet = card.AddChild("Sheet");
        sheet.Rect.Stretch();
        sheet.AddComponent<TextFlow>();
        var hint = sheet.AddChild("Hint");
        hint.Rect.StretchTop(20, 0);
        hint.AddComponent(new Label { FontSize = 10, Text = "A hint", Wrap = false });
        var list = sheet.AddChild("List");
        list.Rect.Stretch(0, 30, 0, 0);
        host.Step();
        Assert.Equal(new RectF(0, 30, 300, 370), list.Rect.WorldBounds);

        host.Engine.TextSize = 3;
        host.Step();
        Assert.Equal(new RectF(0, 0, 300, 400), sheet.Rect.WorldBounds);
        Assert.Equal(30, hint.Rect.WorldBounds.Height, 3);
        Assert.Equal(new RectF(0, 40, 300, 360), list.Rect.WorldBounds);
    }

    [Fact]
    public void A_part_with_a_flow_of_its_own_takes_the_height_that_flow_makes_and_moves_the_parts_below()
    {
        var host = new HeadlessHost();
        var card = host.Root.AddChild("Card");
        card.Rect.Place(0, 0, 0, 0, 200, 100);
        card.AddComponent<TextFlow>();
        // A row: its name over a control at its foot.
        var row = card.AddChild("Row");
        row.Rect.StretchTop(40, 0);
        row.AddComponent<TextFlow>();
        var name = row.AddChild("Name");
        name.Rect.StretchTop(12, 2);
        name.AddComponent(new Label { FontSize = 10, Text = "Name", Wrap = false });
        var control = row.AddChild("Control");
        control.Rect.Place(1, 1, 0, -2, 30, 20);
        var below = card.AddChild("Below");
        below.Rect.StretchTop(20, 50);
        host.Step();
        Assert.Equal(new RectF(0, 0, 200, 40), row.Rect.WorldBounds);

        host.Engine.TextSize = 2;
        host.Step();
        // The name's em is 20 of its 12: the row grows by 8, its control keeps its gap to the row's foot.
        Assert.Equal(new RectF(0, 0, 200, 48), row.Rect.WorldBounds);
        Assert.Equal(new RectF(170, 26, 30, 20), control.Rect.WorldBounds);
        Assert.Equal(58, below.Rect.WorldBounds.Y, 3);
        Assert.Equal(108, card.Rect.WorldBounds.Height, 3);
    }

    [Fact]
    public void A_title_bar_grows_in_place_its_close_button_stays_beside_it_and_the_body_under_it_flows_on()
    {
        var host = new HeadlessHost();
        var card = host.Root.AddChild("Card");
        card.Rect.Place(0, 0, 0, 0, 200, 100);
        card.AddComponent<TextFlow>();
        var bar = card.AddChild("TitleBar");
        bar.Rect.StretchTop(14, 0);
        var title = bar.AddChild("Title");
        title.Rect.Stretch(0, 1, 20, 1);
        title.AddComponent(new Label { FontSize = 10, Text = "A title", Wrap = false });
        var close = card.AddChild("Close");
        close.Rect.Place(1, 0, -2, 2, 10, 10);
        var body = card.AddChild("Body");
        body.Rect.Stretch(0, 20, 0, 0);
        body.AddComponent<TextFlow>();
        var text = body.AddChild("Text");
        text.Rect.StretchTop(12, 0);
        text.AddComponent(new Label { FontSize = 10, Text = "Some text" });
        var ok = body.AddChild("Ok");
        ok.Rect.Place(0.5f, 1, 0, 0, 50, 20);
        host.Step();

        host.Engine.TextSize = 2;
        host.Step();
        // The title's em (20, with 2 of insets) grows the bar by 8; the close button stays at its corner;
        // the body begins 8 lower; its text (a line of 24 in its 12) grows it by 12 more.
        Assert.Equal(22, bar.Rect.WorldBounds.Height, 3);
        Assert.Equal(new RectF(188, 2, 10, 10), close.Rect.WorldBounds);
        Assert.Equal(new RectF(0, 28, 200, 92), body.Rect.WorldBounds);
        Assert.Equal(24, text.Rect.WorldBounds.Height, 3);
        Assert.Equal(100 + 8 + 12, card.Rect.WorldBounds.Height, 3);
        Assert.Equal(card.Rect.WorldBounds.Bottom, ok.Rect.WorldBounds.Bottom, 3);
    }

    [Fact]
    public void A_grown_card_stretched_over_its_parent_afterwards_takes_the_parents_height_again()
    {
        var card = Build(string.Join(" ", Enumerable.Repeat("abcdefghijklmnopqrstuvwxyz", 5)));
        Assert.Equal(170, card.Node.Rect.WorldBounds.Height, 3);

        // A sheet of the wide layout: the card stretched down the screen's side.
        card.Node.Rect.Stretch(340, 100, 0, 100);
        card.Host.Step();
        Assert.Equal(new RectF(340, 100, 200, 760), card.Node.Rect.WorldBounds);
    }
}
