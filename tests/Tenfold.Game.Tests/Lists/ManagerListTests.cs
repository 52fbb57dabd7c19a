/*
 * Checks the manager list from the building of its rows to hiring from it. The rows are made once
 * and stay as nodes, and what the player sees is decided by which of them are active: a window of
 * the ten cheapest managers not yet hired. Tests change the level's records through ListScene,
 * either before the rows are built or afterwards, and then click or step the host and read the
 * active rows back by name.
 */
using Tenfold.Engine;
using Tenfold.Game.Items;

namespace Tenfold.Game.Tests.Lists;

public class ManagerListTests
{
    private const string ManagerButton = "Game/Main/NavBar/Managers";

    /// <summary>
    /// Reaches the list's content node through its first row, so it works once the rows have been
    /// built, which ListScene.Start waits for.
    /// </summary>
    private static Node Content => ListScene.Game.ManagerItems[0].Node.Parent!;

    private static ManagerItem Row(int id) => ListScene.Game.ManagerItems.Single(m => m.manager.Id == id);

    [Fact]
    public void Rows_are_built_inactive_sorted_by_cost_then_business_keeping_the_level_order_on_full_ties()
    {
        // The records are changed in the callback because the sort happens when the rows are
        // built.
        var host = ListScene.Start(level =>
        {
            // Manager 1 costs 1000 for business 1. Give 11 the same price and business, and 5 and 3 the same price.
            var eleven = level.Managers.Single(m => m.Id == 11);
            eleven.Cost = 1000;
            eleven.BusinessId = 1;
            level.Managers.Single(m => m.Id == 5).Cost = 1000;
            level.Managers.Single(m => m.Id == 3).Cost = 1000;
        });

        var rows = ListScene.AllRows(Content);
        Assert.Equal(30, rows.Count);
        // All four cost 1000, so the business decides: managers 1 and 11 share business 1 and come
        // first, in level order, followed by 3 and 5. Manager 2 comes after them on price.
        Assert.Equal(["Manager_1", "Manager_11", "Manager_3", "Manager_5", "Manager_2", "Manager_4", "Manager_6"], rows.Take(7));
        // Building leaves every row inactive; opening the panel is what activates the window.
        Assert.Empty(ListScene.ActiveRows(Content));
        Assert.Equal(rows, ListScene.Game.ManagerItems.Select(m => m.Node.Name));
    }

    [Fact]
    public void Opening_shows_the_ten_cheapest_with_name_effect_and_price()
    {
        var host = ListScene.Start();
        host.Click(ManagerButton);

        Assert.True(host.Find("Game/Panels/ManagerPanel").ActiveSelf);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "Manager_" + i), ListScene.ActiveRows(Content));
        var first = Row(1);
        Assert.Equal("Mark Curry", first.NameText.Text);
        Assert.Equal("Runs Mins", first.DescriptionText.Text);
        Assert.Equal("1,000", first.CostText.Text);
        Assert.Equal("100 billion", Row(10).CostText.Text);
        Assert.Equal("Manager_1", first.icon.Sprite?.Name);
    }

    [Fact]
    public void Hiring_the_first_manager_hides_its_row_and_moves_the_eleventh_in()
    {
        // The balance is exactly the price, so the hire must succeed and leave 0. The window then
        // runs from 2 to 11, still ten rows.
        var host = ListScene.Start();
        ListScene.Level.Balance = 1000;
        host.Click(ManagerButton);

        host.Click(ListScene.Path(Row(1).buyButton));

        Assert.Equal(0, ListScene.Level.Balance);
        Assert.True(Row(1).manager.Unlocked);
        Assert.Equal(Enumerable.Range(2, 10).Select(i => "Manager_" + i), ListScene.ActiveRows(Content));

        // Closing hides every row; reopening shows the cheapest managers not hired, not what was active.
        host.Click("Game/Panels/ManagerPanel/Card/Close");
        Assert.Empty(ListScene.ActiveRows(Content));
        // Hired while the panel is closed, so reopening has to choose afresh: 5 drops out, and 11
        // and 12 fill the window up to ten.
        Row(5).manager.Unlocked = true;
        host.Click(ManagerButton);
        Assert.Equal([2, 3, 4, 6, 7, 8, 9, 10, 11, 12], ListScene.ActiveRows(Content).Select(n => int.Parse(n["Manager_".Length..])));
    }

    [Fact]
    public void The_hire_button_follows_the_balance_every_frame_and_greys_its_caption_when_disabled()
    {
        var host = ListScene.Start();
        var row = Row(1);
        host.Click(ManagerButton);

        // One cent short of 1000 must disable the button, and the exact price must enable it. The
        // attempted click in between shows that a disabled button neither hires nor charges.
        ListScene.Level.Balance = 999.99;
        host.Step();
        Assert.False(row.buyButton.Interactable);
        Assert.Equal(ListScene.Game.InactiveButtonTextColor, row.buyButtonText.Color);
        Assert.False(host.TryClick(ListScene.Path(row.buyButton)));
        Assert.False(row.manager.Unlocked);
        Assert.Equal(999.99, ListScene.Level.Balance);

        ListScene.Level.Balance = 1000;
        host.Step();
        Assert.True(row.buyButton.Interactable);
        Assert.Equal(Color.White, row.buyButtonText.Color);
    }

    [Fact]
    public void A_manager_hired_before_the_rows_were_built_gets_a_row_that_no_window_shows()
    {
        // The row still exists, as Row would throw otherwise, but the window passes over it and
        // reaches to manager 11.
        var host = ListScene.Start(level => level.Managers.Single(m => m.Id == 2).Unlocked = true);
        host.Click(ManagerButton);

        Assert.False(Row(2).Node.ActiveSelf);
        Assert.Equal([1, 3, 4, 5, 6, 7, 8, 9, 10, 11], ListScene.ActiveRows(Content).Select(n => int.Parse(n["Manager_".Length..])));
    }

    [Fact]
    public void A_row_whose_manager_becomes_hired_elsewhere_hides_itself_on_its_next_frame()
    {
        var host = ListScene.Start();
        host.Click(ManagerButton);

        Row(3).manager.Unlocked = true;
        host.Step();

        Assert.False(Row(3).Node.ActiveSelf);
        // The row goes without a replacement: nine stay active, whereas hiring through the button
        // moves the next manager in.
        Assert.Equal(9, ListScene.ActiveRows(Content).Count);
    }
}
