/*
 * Checks what a newly created GameState holds: settings, gold, the first free gift and a daily
 * gift that is already due. It also makes sure that two states do not share one gift object.
 */
using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Model;

public class GameStateTests
{
    [Fact]
    public void A_new_player_has_sound_on_no_gold_and_a_free_gift_of_two_gold()
    {
        var state = new GameState(DateTime.Now);

        Assert.Equal((0.0, true, true, 0, 1f), (state.Gold, state.Music, state.SoundFx, state.DailyGiftCount, state.Version));
        Assert.Equal(("Gold", 2, "You got {0} gold"), (state.FreeGift.Type, state.FreeGift.Count, state.FreeGift.LongDescription));
    }

    [Fact]
    public void A_new_player_can_collect_the_first_daily_gift_at_once()
    {
        DateTime before = DateTime.Today;
        var state = new GameState(DateTime.Now);
        DateTime after = DateTime.Today;

        // Yesterday at midnight (read on either side of a midnight that passes meanwhile).
        Assert.Contains(state.DailyGift, new[] { before.AddDays(-1).ToOADate(), after.AddDays(-1).ToOADate() });
        // Due times are stored as OLE Automation dates, a count of days in a double, so they can
        // be compared as plain numbers.
        Assert.True(state.DailyGift < DateTime.Now.ToOADate());
    }

    [Fact]
    public void Every_player_gets_a_free_gift_of_their_own()
    {
        var first = new GameState(DateTime.Now);
        var second = new GameState(DateTime.Now);

        // The count is changed in place: if both states held the same gift, the second would read
        // 4 here.
        first.FreeGift.Count *= 2;

        Assert.Equal(2, second.FreeGift.Count);
    }
}
