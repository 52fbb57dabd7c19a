namespace Tenfold.Core.Content;

/// <summary>
/// The level's 643 milestones in list order: one group per business, 1 to 10, then the milestones for
/// every business (<c>BusinessId</c> 0). Counts never fall within a group. Ids are the list positions.
/// </summary>
internal static class MilestoneTable
{
    /// <summary>One milestone as the factory copies it into a new <c>Milestone</c>.</summary>
    internal readonly record struct Row(int BusinessId, int Count, int TargetId, string EffectType, double Effect);

    private const string Speed = "Speed";
    private const string Profit = "Profit";
    private const string Gold = "Gold";
    private const string Luck = "Luck";

    /// <summary>A "Speed" milestone halves the target's cycle.</summary>
    private const double HalfTimer = 0.5;

    /// <summary>Every business opens with six "Speed" milestones at these counts (and so does the level).</summary>
    private static readonly int[] OpeningSpeedCounts = [25, 50, 100, 200, 300, 400];

    // Business 2 is the level's booster: most of its milestones raise the profit of other businesses.
    // Written as (count, factor, target), grouped as the designers planned them; the group is laid out in
    // ascending count together with its six "Speed" milestones.
    private static readonly (int Count, double Factor, int Target)[] Business2Boosts =
    [
        // The first round, mostly businesses 1, 3, 4, 5, with ×11 for 6 to 10 every hundred units.
        (125, 2, 1), (150, 2, 3), (175, 2, 4), (225, 2, 5),
        (250, 3, 1), (275, 3, 3), (325, 3, 4), (350, 3, 5),
        (375, 4, 1), (425, 4, 3), (450, 4, 4), (475, 4, 5), (500, 11, 6),
        (525, 5, 1), (550, 5, 3), (575, 5, 4), (600, 11, 7), (625, 5, 5),
        (650, 6, 1), (675, 6, 3), (700, 11, 8), (725, 6, 4), (750, 6, 5),
        (775, 3, 1), (800, 11, 9), (825, 7, 3), (850, 7, 4), (875, 7, 5), (900, 11, 10),
        (925, 7, 6), (950, 7, 7), (975, 7, 8), (1025, 7, 9), (1050, 7, 10),
        (1075, 8, 3), (1100, 8, 4), (1125, 8, 5), (1150, 8, 6), (1175, 8, 7), (1200, 8, 8), (1225, 8, 9), (1250, 8, 10),
        // The second round, from 1350 units.
        (1350, 9, 1), (1400, 9, 3), (1450, 9, 4), (1500, 9, 5), (1550, 9, 6), (1600, 9, 7), (1650, 9, 8), (1700, 9, 9), (1750, 9, 10),
        (1800, 10, 6), (1850, 10, 7), (1900, 10, 8), (1950, 10, 9),
        (2100, 15, 3), (2200, 15, 4), (2300, 15, 5), (2400, 15, 6), (2600, 15, 8), (2700, 15, 9), (2800, 15, 10), (2900, 15, 1),
        (3100, 20, 3), (3200, 20, 7), (3300, 20, 9), (3400, 20, 10),
        (3600, 25, 7), (3700, 25, 8), (3800, 25, 9), (3900, 25, 10),
        (4100, 30, 1), (4200, 30, 3), (4300, 30, 4), (4400, 30, 5), (4500, 30, 6), (4600, 30, 7), (4700, 30, 8), (4800, 30, 9), (4900, 30, 10),
        // For business 2 itself.
        (1000, 7777777, 2), (1300, 7777, 2), (2000, 7777, 2), (2500, 777, 2), (3000, 777, 2), (3500, 777, 2), (4000, 30, 2),
        (5000, 50, 2), (5100, 50, 2), (5200, 50, 2), (5300, 50, 2), (5400, 50, 2),
    ];

    /// <summary>Every milestone of the level in list order. Built once.</summary>
    internal static readonly Row[] Rows = Build();

    private static Row[] Build()
    {
        var rows = new List<Row>(643);

        // Business 1: its own profits, with larger factors than the other businesses get.
        new Group(rows, 1).OpeningSpeeds()
            .Profit(500, 900, 100, 4).Profit(1000, 5).Profit(1100, 1900, 100, 4).Profit(2000, 5)
            .Profit(2250, 2750, 250, 2).Profit(3000, 5).Profit(3250, 3750, 250, 2).Profit(4000, 5)
            .Profit(4250, 4750, 250, 2).Profit(5000, 5).Profit(5250, 5750, 250, 3).Profit(6000, 5)
            .Profit(6250, 6750, 250, 3).Profit(7000, 5).Profit(7000, 3).Profit(7250, 7500, 250, 3)
            .Profit(7777, 3).Profit(8000, 3).Profit(8200, 9000, 200, 3).Profit(9100, 9800, 100, 3)
            .Profit(9999, 1.9999f).Profit(10000, 5);

        // Business 2: boosts for the other businesses, laid out by count with its own "Speed" milestones.
        new Group(rows, 2).OpeningSpeeds().Boosts(Business2Boosts).InCountOrder();

        // Businesses 3 to 10 share their first sixteen "Profit" milestones.
        new Group(rows, 3).OpeningSpeeds().SharedProfits()
            .Profit(2100, 3900, 100, 3).Profit(4000, 5).Profit(4100, 4900, 100, 3).Profit(5000, 5)
            .Profit(5250, 3).Profit(5500, 3);

        new Group(rows, 4).OpeningSpeeds().SharedProfits()
            .Profit(2100, 3700, 100, 3).Profit(3800, 5).Profit(3900, 3).Profit(4000, 5)
            .Profit(4100, 4900, 100, 3).Profit(5000, 5).Profit(5250, 5750, 250, 3);

        new Group(rows, 5).OpeningSpeeds().SharedProfits()
            .Profit(2100, 4500, 100, 3).Profit(4750, 6250, 250, 3);

        new Group(rows, 6).OpeningSpeeds().SharedProfits()
            .Profit(2100, 3000, 100, 3).Profit(3250, 5).Profit(3500, 5).Profit(3750, 3).Profit(4000, 5)
            .Profit(4250, 3).Profit(4500, 5).Profit(4750, 3).Profit(5000, 5).Profit(5250, 5750, 250, 3)
            .Profit(6000, 5).Profit(6250, 3).Profit(6500, 5);

        new Group(rows, 7).OpeningSpeeds().SharedProfits()
            .Speed(2100).Profit(2200, 3).Speed(2300).Profit(2400, 3).Speed(2500).Profit(2600, 3).Speed(2700)
            .Profit(2800, 3000, 100, 3).Profit(3250, 3750, 250, 3).Profit(4000, 5).Profit(4250, 4750, 250, 3)
            .Profit(5000, 7).Profit(5250, 5750, 250, 3).Profit(6000, 7).Profit(6250, 6750, 250, 3).Profit(7000, 7);

        new Group(rows, 8).OpeningSpeeds().SharedProfits()
            .Speed(2100).Profit(2200, 2).Speed(2300).Profit(2400, 2).Speed(2500).Profit(2600, 2).Speed(2700)
            .Profit(2800, 3000, 100, 2).Speed(3250).Profit(3500, 4000, 250, 2).Profit(4250, 4750, 250, 3)
            .Profit(5000, 5).Profit(5250, 5750, 250, 3).Profit(6000, 9).Profit(6250, 6750, 250, 3).Profit(7000, 9)
            .Profit(7250, 7750, 250, 3);

        new Group(rows, 9).OpeningSpeeds().SharedProfits()
            .Speed(2250, 4000, 250).Profit(4250, 4750, 250, 3).Profit(5000, 5).Profit(5250, 5)
            .Profit(5500, 3).Profit(5750, 3).Profit(6000, 5).Profit(6250, 6750, 250, 3).Profit(7000, 5)
            .Profit(7250, 7750, 250, 3).Profit(8000, 5).Profit(8250, 3).Profit(8500, 3);

        new Group(rows, 10).OpeningSpeeds().SharedProfits()
            .Speed(2250, 5000, 250).Profit(5250, 5750, 250, 3).Profit(6000, 5).Profit(6250, 6750, 250, 3)
            .Profit(7000, 7).Profit(7250, 8750, 250, 3).Profit(9000, 7).Profit(9250, 9750, 250, 3);

        // Every business at once: a gift for owning one of each, then speed, profit, gold and spins of the
        // wheel; at a shared count the business effect comes first, then gold, then the spin.
        new Group(rows, 0)
            .Gold(1, 5)
            .OpeningSpeeds()
            .Profit(500, 5000, 100, 2).Profit(666, 2).Profit(777, 2).Profit(1111, 2).Profit(2222, 2).Profit(3333, 2)
            .Gold(100, 5).Gold(500, 10).Gold(1000, 15).Gold(2500, 20).Gold(4000, 30).Gold(5000, 50)
            .Luck(50).Luck(200).Luck(400).Luck(777).Luck(1200).Luck(2000).Luck(3000).Luck(3500).Luck(4000).Luck(4500)
            .InCountOrder();

        return rows.ToArray();
    }

    /// <summary>Appends the milestones of one business (or of every business, 0) to the level's list.</summary>
    private sealed class Group(List<Row> rows, int businessId)
    {
        private readonly int start = rows.Count;

        public Group OpeningSpeeds()
        {
            foreach (int count in OpeningSpeedCounts)
            {
                Speed(count);
            }

            return this;
        }

        /// <summary>The sixteen "Profit" milestones that businesses 3 to 10 have in common.</summary>
        public Group SharedProfits() =>
            Profit(500, 900, 100, 2).Profit(1000, 3).Profit(1100, 1900, 100, 2).Profit(2000, 5);

        public Group Speed(int count) => Add(count, businessId, MilestoneTable.Speed, HalfTimer);

        /// <summary>"Speed" at every count from <paramref name="from"/> to <paramref name="to"/> in steps of <paramref name="by"/>.</summary>
        public Group Speed(int from, int to, int by)
        {
            for (int count = from; count <= to; count += by)
            {
                Speed(count);
            }

            return this;
        }

        public Group Profit(int count, double factor) => Add(count, businessId, MilestoneTable.Profit, factor);

        /// <summary>"Profit" ×<paramref name="factor"/> at every count from <paramref name="from"/> to <paramref name="to"/> in steps of <paramref name="by"/>.</summary>
        public Group Profit(int from, int to, int by, double factor)
        {
            for (int count = from; count <= to; count += by)
            {
                Profit(count, factor);
            }

            return this;
        }

        public Group Boosts((int Count, double Factor, int Target)[] boosts)
        {
            foreach ((int count, double factor, int target) in boosts)
            {
                Add(count, target, MilestoneTable.Profit, factor);
            }

            return this;
        }

        public Group Gold(int count, double amount) => Add(count, businessId, MilestoneTable.Gold, amount);

        public Group Luck(int count) => Add(count, businessId, MilestoneTable.Luck, 0);

        /// <summary>
        /// Lays the group out by ascending count; at equal counts business effects come first, then
        /// gold, then a spin, and otherwise the written order stands.
        /// </summary>
        public void InCountOrder()
        {
            // An insertion sort: stable, and the groups are short and nearly in order already.
            for (int i = start + 1; i < rows.Count; i++)
            {
                Row row = rows[i];
                int j = i - 1;
                while (j >= start && ComesAfter(rows[j], row))
                {
                    rows[j + 1] = rows[j];
                    j--;
                }

                rows[j + 1] = row;
            }
        }

        private static bool ComesAfter(Row earlier, Row later) =>
            earlier.Count > later.Count || (earlier.Count == later.Count && Rank(earlier) > Rank(later));

        private static int Rank(Row row) => row.EffectType switch
        {
            MilestoneTable.Gold => 1,
            MilestoneTable.Luck => 2,
            _ => 0,
        };

        private Group Add(int count, int targetId, string effectType, double effect)
        {
            rows.Add(new Row(businessId, count, targetId, effectType, effect));
            return this;
        }
    }
}
