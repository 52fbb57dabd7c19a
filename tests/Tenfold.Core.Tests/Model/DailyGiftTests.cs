using Tenfold.Core.Model;

namespace Tenfold.Core.Tests.Model;

public class DailyGiftTests
{
    private static readonly DateTime Monday = new(2026, 3, 2);

    // Hours are counted from the Monday midnight of the first collection.
    [Theory]
    [InlineData(8.0, 24 + 23.5, 1)]        // Tuesday evening: the streak goes on
    [InlineData(23 + 59 / 60.0, 24.01, 1)] // collected a minute before midnight, opened just after it
    [InlineData(8.0, 48.01, 0)]            // first opened on Wednesday: Tuesday was missed
    [InlineData(23 + 59 / 60.0, 48 + 23, 0)]
    public void The_streak_goes_on_from_one_day_to_the_next_and_starts_over_after_a_missed_day(
        double collectedAt, double openedAt, int day)
    {
        var collected = Monday.AddHours(collectedAt);
        var state = new GameState(collected);
        Assert.Equal(0, state.OfferDailyGift(collected.Date));
        Assert.Equal(0, state.CollectDailyGift(collected.Date));

        Assert.Equal(day, state.OfferDailyGift(Monday.AddHours(openedAt).Date));
    }

    [Fact]
    public void After_the_fifteen_gold_gift_the_streak_repeats_nine_ten_and_fifteen()
    {
        var state = new GameState(Monday) { DailyGiftCount = 7, DailyGift = Monday.ToOADate() };
        var gold = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            var today = Monday.AddDays(i);
            Assert.Equal(state.DailyGiftCount, state.OfferDailyGift(today));
            gold.Add(GameState.DailyGiftGold[state.CollectDailyGift(today)]);
        }

        Assert.Equal([8, 9, 10, 15, 9, 10, 15], gold);
        Assert.Equal(8, state.DailyGiftCount);
    }

    [Fact]
    public void A_gift_collected_at_one_minute_to_midnight_is_due_again_at_midnight()
    {
        var state = new GameState(Monday);

        state.CollectDailyGift(Monday.AddHours(23).AddMinutes(59).Date);

        Assert.Equal(Monday.AddDays(1).ToOADate(), state.DailyGift);
        Assert.Equal(1, state.DailyGiftCount);
    }

    [Theory]
    // A damaged save holding a day beyond the table continues from its nearest day.
    [InlineData(20, 10)]
    [InlineData(-3, 0)]
    public void A_day_outside_the_table_is_brought_back_into_it(int stored, int day)
    {
        var state = new GameState(Monday) { DailyGiftCount = stored, DailyGift = Monday.ToOADate() };

        Assert.Equal(day, state.OfferDailyGift(Monday));
        state.DailyGiftCount = stored;
        Assert.Equal(day, state.CollectDailyGift(Monday));
    }

    [Theory]
    // A due time outside the calendar lies long past (not a number, below it) or far ahead (above it).
    [InlineData(double.NaN, 0)]
    [InlineData(-1e9, 0)]
    [InlineData(1e9, 5)]
    public void A_due_time_outside_the_calendar_restarts_the_streak_only_when_it_lies_in_the_past(double due, int day)
    {
        var state = new GameState(Monday) { DailyGiftCount = 5, DailyGift = due };

        Assert.Equal(day, state.OfferDailyGift(Monday));
    }
}
