/*
 * Checks the milestone overview, with a row for each business and one for everything, and the
 * gallery that a tap on a row opens. Each overview row shows the next milestone not yet reached,
 * with the units owned against the count it needs. The tests set units and Unlocked flags directly
 * on the level and then open the panel, since opening is when the rows take up the current state.
 * Business id 0 stands for all businesses together.
 */
using Tenfold.Game.Items;
using Tenfold.Game.UI;

namespace Tenfold.Game.Tests.Lists;

public class MilestoneViewTests
{
    private const string MilestonesButton = "Game/Main/NavBar/Milestones";
    private const string Gallery = "Game/Panels/MilestonesGalleryPanel";

    private static List<MilestoneItem> Overview => ListScene.Game.MilestoneItems;

    /// <summary>
    /// A row's milestone moves on as milestones are reached, but its business stays the same, so
    /// the business id is the dependable way to find it.
    /// </summary>
    private static MilestoneItem OverviewOf(int businessId) => Overview.Single(r => r.milestone.BusinessId == businessId);

    [Fact]
    public void A_new_game_shows_every_business_against_its_first_milestone()
    {
        var host = ListScene.Start();
        host.Click(MilestonesButton);

        Assert.Equal(11, Overview.Count);
        Assert.All(Overview, r => Assert.True(r.Node.ActiveSelf));
        // The everything row has id 0 but comes last, after businesses 1 to 10.
        Assert.Equal(Enumerable.Range(1, 10).Append(0), Overview.Select(r => r.milestone.BusinessId));
        // A new game owns one unit of the first business and none of the others, hence 1/25 here
        // and 0/25 for the rest.
        Assert.Equal("1/25", OverviewOf(1).Count.Text);
        Assert.Equal("Min", OverviewOf(1).NameText.Text);
        Assert.Equal("Speed of Mins x2", OverviewOf(1).DescriptionText.Text);
        Assert.Equal("b1", OverviewOf(1).icon.Sprite?.Name);
        Assert.All(Enumerable.Range(2, 9), id => Assert.Equal("0/25", OverviewOf(id).Count.Text));

        var everything = OverviewOf(0);
        Assert.Equal("Everything", everything.NameText.Text);
        Assert.Equal("b0", everything.icon.Sprite?.Name);
        var firstOfAll = ListScene.Level.Milestones.Where(m => m.BusinessId == 0).MinBy(m => m.Count)!;
        // Like every other row: the units of the business with the fewest, against the count needed.
        Assert.Equal("0/" + firstOfAll.Count, everything.Count.Text);
        Assert.Equal(0, everything.progressBar!.FillAmount);
        Assert.Equal("0/643", host.ReadLabel("Game/Panels/MilestonesPanel/Card/Body/Summary/Count"));
    }

    [Fact]
    public void The_everything_row_counts_the_business_with_the_fewest_units_like_the_other_rows()
    {
        var host = ListScene.Start();
        var level = ListScene.Level;
        var ofAll = level.Milestones.Where(m => m.BusinessId == 0).OrderBy(m => m.Count).ToList();
        // A target above 1 keeps half of it at 1 or more, so the expected progress differs from
        // the zero of a new game.
        var target = ofAll.First(m => m.Count > 1);
        // The smaller milestones are marked as reached so that the target becomes the next one the
        // row shows.
        foreach (var m in ofAll.Where(m => m.Count < target.Count))
        {
            m.Unlocked = true;
        }

        int fewest = target.Count / 2;
        for (int i = 0; i < level.Businesses.Count; i++)
        {
            // Every business gets a different count, with the lowest in the first. For a target of
            // 25 they would hold 12, 13, 14 and so on, and the row must read 12/25, not the
            // highest count or the sum.
            level.Businesses[i].PurchasedCount = fewest + i;
        }

        host.Click(MilestonesButton);
        var everything = OverviewOf(0);
        Assert.Equal(fewest + "/" + target.Count, everything.Count.Text);
        // The cast comes before the division; dividing the two integers would give 0.
        Assert.Equal((float)fewest / target.Count, everything.progressBar!.FillAmount, 3);
        Assert.Equal(OverviewOf(1).progressBar!.Color, everything.progressBar.Color);
    }

    [Fact]
    public void Progress_follows_the_units_and_milestones_reached_since_the_rows_were_built()
    {
        var host = ListScene.Start();
        var level = ListScene.Level;
        var mins = level.Businesses.Single(b => b.Id == 1);
        // Setting the count does not go through a purchase, so the milestones up to 50 are marked
        // by hand to match the 60 units.
        mins.PurchasedCount = 60;
        var reached = level.Milestones.Where(m => m.BusinessId == 1 && m.Count <= 50).ToList();
        reached.ForEach(m => m.Unlocked = true);

        host.Click(MilestonesButton);

        // With those up to 50 reached the next target is 100, which gives 60/100 and a bar filled
        // to 0.6. The summary counts reached milestones over all businesses.
        Assert.Equal("60/100", OverviewOf(1).Count.Text);
        Assert.Equal($"{reached.Count}/643", host.ReadLabel("Game/Panels/MilestonesPanel/Card/Body/Summary/Count"));
        Assert.Equal(0.6f, OverviewOf(1).progressBar!.FillAmount, 3);
    }

    [Fact]
    public void A_business_with_every_milestone_reached_is_all_done_and_keeps_its_last_description()
    {
        var host = ListScene.Start();
        var level = ListScene.Level;
        host.Click(MilestonesButton);
        // The description is read while milestones are still open, to be compared after the last
        // one is reached, when there is no next milestone to describe.
        string before = OverviewOf(3).DescriptionText.Text;
        host.Click("Game/Panels/MilestonesPanel/Card/Close");
        Assert.DoesNotContain(Overview, r => r.Node.ActiveSelf);

        level.Milestones.Where(m => m.BusinessId == 3).ToList().ForEach(m => m.Unlocked = true);
        host.Click(MilestonesButton);

        Assert.Equal("All done!", OverviewOf(3).Count.Text);
        Assert.Equal(before, OverviewOf(3).DescriptionText.Text);
        // Another business's row must be untouched by the change to business 3.
        Assert.Equal("0/25", OverviewOf(4).Count.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(0)]
    public void Tapping_a_business_opens_its_gallery_in_count_order_with_reached_milestones_marked(int businessId)
    {
        var host = ListScene.Start();
        var level = ListScene.Level;
        var own = level.Milestones.Where(m => m.BusinessId == businessId).OrderBy(m => m.Count).ToList();
        // The first and third are reached and the second is not, so the marks must follow each
        // milestone's own flag; marking a run from the start would fail.
        own[0].Unlocked = true;
        own[2].Unlocked = true;
        host.Click(MilestonesButton);
        if (businessId == 0)
        {
            // The everything row lies below the visible part of the list, so it has to be scrolled
            // into view before it can be clicked.
            host.Wheel("Game/Panels/MilestonesPanel/Card/Body/List", -20); // the last row, below the others
        }

        host.Click(ListScene.Path(OverviewOf(businessId)));

        Assert.True(host.Find(Gallery).ActiveSelf);
        // The gallery opens on top while the overview stays open, which is why the test can tap
        // the same row again after closing it.
        Assert.True(host.Find("Game/Panels/MilestonesPanel").ActiveSelf);
        var shown = ListScene.Game.MilestoneGalleryItems.Where(r => r.Node.ActiveSelf).ToList();
        // Compares the whole sequence, so a missing row, an extra one or a wrong order fails here.
        Assert.Equal(own, shown.Select(r => r.milestone));
        Assert.Equal(own.Select(m => m.Count.ToString()), shown.Select(r => r.NameText.Text));
        Assert.Equal(own.Select(m => m.Unlocked), shown.Select(r => r.icon.Node.ActiveSelf));

        // A reset that clears a milestone takes its mark away at the next opening.
        host.Click(Gallery + "/Card/Close");
        Assert.DoesNotContain(ListScene.Game.MilestoneGalleryItems, r => r.Node.ActiveSelf);
        // Clearing the flag between two openings shows that the marks are set anew each time and
        // not kept from the previous opening.
        own[2].Unlocked = false;
        host.Click(ListScene.Path(OverviewOf(businessId)));
        Assert.Equal(own.Select(m => m.Unlocked), ListScene.Game.MilestoneGalleryItems.Where(r => r.Node.ActiveSelf).Select(r => r.icon.Node.ActiveSelf));
    }

    [Fact]
    public void Equal_counts_keep_the_level_order_in_the_gallery_and_for_the_next_milestone()
    {
        // The ids are filled in by the callback, which Start runs before the rows are built, so
        // they are known by the time of the asserts.
        int first = 0, second = 0;
        var host = ListScene.Start(level =>
        {
            var mins = level.Milestones.Where(m => m.BusinessId == 1).ToList();
            // The second milestone is brought down to the first one's count, leaving nothing but
            // the level's order to separate them.
            mins[1].Count = 25; // now two milestones at 25: ids 1 and 2, in this order
            (first, second) = (mins[0].Id, mins[1].Id);
        });
        host.Click(MilestonesButton);
        host.Click(ListScene.Path(OverviewOf(1)));

        var shown = ListScene.Game.MilestoneGalleryItems.Where(r => r.Node.ActiveSelf).Take(2).Select(r => r.milestone.Id);
        Assert.Equal([first, second], shown);
        Assert.Equal("1/25", OverviewOf(1).Count.Text);
    }
}
