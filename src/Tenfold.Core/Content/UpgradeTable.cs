/*
 * Builds the 735-row upgrade list once, when the type is first used, and keeps it in Rows. Rows 1
 * to 685 are written by hand in Lines through small helpers that fill in currency, name and effect
 * type; the last fifty come from GoldTiers. Build checks that each hand-written row stands at its
 * own number, turns row numbers into Ids, appends the gold rows, and then lets LayCurve replace
 * the Curve placeholders with prices. Static fields are initialised in the order they are written,
 * so Lines, GoldTiers and RetiredIds must stay above Rows, whose initialiser reads them.
 */
using System.Globalization;

namespace Tenfold.Core.Content;

/// <summary>
/// The level's 735 upgrades in list order. The upgrade lists offer, per currency, the first upgrades not
/// yet bought in this order, so the order within a currency is the order in which the player meets them.
/// </summary>
internal static class UpgradeTable
{
    /// <summary>
    /// Cash and Investors both give their rows this name and the same effect type, so CurrencyId is
    /// what tells a cash multiplier from an investor multiplier.
    /// </summary>
    internal const string ProfitName = "Profit multiplier";
    /// <summary>
    /// Set by the Expand helper alone, which also fixes the currency to investors; no cash row
    /// carries this name.
    /// </summary>
    internal const string ExpandName = "Expand";
    /// <summary>
    /// More than a label: LayCurve compares a row's Name with this constant to find the rows it may
    /// step over when it looks for the upper end of a price line. A multiplier given this name
    /// would be stepped over in the same way.
    /// </summary>
    internal const string EffectivenessName = "Effectiveness";
    /// <summary>
    /// Given to the gold rows that Build makes from GoldTiers, together with the effect type
    /// "Multiplier", which sets them apart from the "Profit" rows of the other two currencies.
    /// </summary>
    internal const string PermanentName = "Permanent profit multiplier";

    /// <summary>
    /// Stored as BusinessId where an upgrade is not tied to one business; single businesses are
    /// numbered 1 to 10 in these tables. The value equals CashCurrency and both are plain ints, so
    /// swapping the two in a Row constructor call would compile and still look right for some rows.
    /// </summary>
    private const int All = 0;
    /// <summary>
    /// LayCurve picks the rows of the price curve by this value. It is also the default of an int,
    /// so an unfilled slot in the array that Build makes would count as a cash row with a cost of
    /// zero.
    /// </summary>
    private const int CashCurrency = 0;
    /// <summary>
    /// Investor rows stand between cash rows in Lines, but LayCurve leaves them out: they neither
    /// receive a curve price nor count as a step on the line.
    /// </summary>
    private const int InvestorCurrency = 1;
    /// <summary>
    /// Holds the same number as ProductTable.GoldCurrency, which is declared separately; a change
    /// to one has to be made in the other as well.
    /// </summary>
    private const int GoldCurrency = 3;

    /// <summary>A cash multiplier whose price is laid on the stage's cost curve (see <see cref="LayCurve"/>).</summary>
    private const double Curve = double.NaN;

    /// <summary>One upgrade as the factory copies it into a new <c>Upgrade</c>.</summary>
    internal readonly record struct Row(
        int Id, int BusinessId, int CurrencyId, string Name, string EffectType, double Effect, double Cost);

    /// <summary>A tier of gold upgrades: ten Ids, the business each belongs to, one price and one effect.</summary>
    private readonly record struct GoldTier(int[] Ids, int[] Businesses, double Cost, double Effect);

    // Rows 1 to 685, paid in cash or investors. Multipliers are (row, business, factor, cost), Expand is
    // (row, business, free units, cost) and Effectiveness is (row, added investor effect, cost); "All" is
    // every business. The row number is checked against the position when the table is built.
    //
    // Prices only ever rise along the cash rows and along the investor rows, except where an upgrade is
    // deliberately sold out of its place: cash rows 23, 33, 489, 526, 531, 557, 595, 617, 623 and
    // investor row 64 cost less than the row of their currency before them.
    //
    // Curve: a cash multiplier written with the price Curve costs what the geometric line between the
    // nearest priced cash rows before and after it gives at its place (one step per cash row), rounded
    // to two significant digits, so a stage climbs by an even factor from one set price to the next.
    // An Effectiveness row sold ahead of its place (one that a cheaper cash row follows, as at rows 488
    // and 594) does not bend the line: the line runs on to that cheaper row.
    private static readonly Row[] Lines =
    [
        // Rows 1–58: five sweeps 1–10 ×3 closed by all ×3; business 8, missing from the second, opens the third
        Cash(  1,   1, 3, 2.5e5),
        Cash(  2,   2, 3, 5e5),
        Cash(  3,   3, 3, 1e6),
        Cash(  4,   4, 3, 5e6),
        Cash(  5,   5, 3, 1e7),
        Cash(  6,   6, 3, 2.5e7),
        Cash(  7,   7, 3, 5e8),
        Cash(  8,   8, 3, 1e10),
        Cash(  9,   9, 3, 5e10),
        Cash( 10,  10, 3, 2.5e11),
        Cash( 11, All, 3, 1e12),
        Cash( 12,   1, 3, Curve),
        Cash( 13,   2, 3, Curve),
        Cash( 14,   3, 3, Curve),
        Cash( 15,   4, 3, Curve),
        Cash( 16,   5, 3, Curve),
        Cash( 17,   6, 3, Curve),
        Cash( 18,   7, 3, Curve),
        Cash( 19,   9, 3, Curve),
        Cash( 20,  10, 3, Curve),
        Cash( 21, All, 3, 5e16),
        CashEffectiveness( 22, 0.01, 1e17),
        Cash( 23,   8, 3, 7e15),
        Cash( 24,   1, 3, Curve),
        Cash( 25,   2, 3, Curve),
        Cash( 26,   3, 3, Curve),
        Cash( 27,   4, 3, Curve),
        Cash( 28,   6, 3, Curve),
        Cash( 29,   7, 3, Curve),
        Cash( 30,   8, 3, Curve),
        Cash( 31,   9, 3, Curve),
        Cash( 32,  10, 3, 2e20),
        Cash( 33,   5, 3, 2e19),
        Cash( 34, All, 3, 5e20),
        CashEffectiveness( 35, 0.01, 1e21),
        Cash( 36,   1, 3, Curve),
        Cash( 37,   2, 3, Curve),
        Cash( 38,   3, 3, Curve),
        Cash( 39,   4, 3, Curve),
        Cash( 40,   5, 3, Curve),
        Cash( 41,   6, 3, Curve),
        Cash( 42,   7, 3, Curve),
        Cash( 43,   8, 3, Curve),
        Cash( 44,   9, 3, Curve),
        Cash( 45,  10, 3, Curve),
        Cash( 46, All, 3, 9e23),
        CashEffectiveness( 47, 0.02, 1e25),
        Cash( 48,   1, 3, Curve),
        Cash( 49,   2, 3, Curve),
        Cash( 50,   3, 3, Curve),
        Cash( 51,   4, 3, Curve),
        Cash( 52,   5, 3, Curve),
        Cash( 53,   6, 3, Curve),
        Cash( 54,   7, 3, Curve),
        Cash( 55,   8, 3, Curve),
        Cash( 56,   9, 3, Curve),
        Cash( 57,  10, 3, Curve),
        Cash( 58, All, 3, 7.5e31),
        // Rows 59–76, investors: the first multipliers for all, two Effectiveness, Expand for 2–5 in three tiers
        Investors( 59, All, 3, 1e4),
        InvestorEffectiveness( 60, 0.02, 1e5),
        InvestorEffectiveness( 61, 0.02, 1e8),
        Investors( 62, All, 5, 1e9),
        Investors( 63, All, 9, 1e11),
        Expand( 64,   2, 10, 2.5e7),
        Expand( 65,   3, 10, 2.5e7),
        Expand( 66,   4, 10, 2.5e7),
        Expand( 67,   5, 10, 2.5e7),
        Expand( 68,   2, 50, 2.5e8),
        Expand( 69,   3, 50, 2.5e8),
        Expand( 70,   4, 50, 2.5e8),
        Expand( 71,   5, 50, 2.5e8),
        Expand( 72,   2, 50, 2.5e10),
        Expand( 73,   3, 50, 2.5e10),
        Expand( 74,   4, 50, 2.5e10),
        Expand( 75,   5, 50, 2.5e10),
        Investors( 76, All, 11, 1e12),
        // Rows 77–109: all ×7; sweep 2–10, 1 ×3 and all ×3; the investors' sweep; sweep 2–10, 1 ×3; all ×7
        Cash( 77, All, 7, 1e42),
        Cash( 78,   2, 3, 5e42),
        Cash( 79,   3, 3, Curve),
        Cash( 80,   4, 3, Curve),
        Cash( 81,   5, 3, Curve),
        Cash( 82,   6, 3, Curve),
        Cash( 83,   7, 3, Curve),
        Cash( 84,   8, 3, Curve),
        Cash( 85,   9, 3, Curve),
        Cash( 86,  10, 3, Curve),
        Cash( 87,   1, 3, Curve),
        Cash( 88, All, 3, 1e47),
        // Rows 89–98, investors: sweep 2–10, 1 ×3
        Investors( 89,   2, 3, 2.5e14),
        Investors( 90,   3, 3, 7.5e14),
        Investors( 91,   4, 3, 2e15),
        Investors( 92,   5, 3, 5e15),
        Investors( 93,   6, 3, 1e16),
        Investors( 94,   7, 3, 2.5e16),
        Investors( 95,   8, 3, 7.5e16),
        Investors( 96,   9, 3, 2e17),
        Investors( 97,  10, 3, 4e17),
        Investors( 98,   1, 3, 1e18),
        Cash( 99,   2, 3, 2.5e47),
        Cash(100,   3, 3, Curve),
        Cash(101,   4, 3, Curve),
        Cash(102,   5, 3, Curve),
        Cash(103,   6, 3, Curve),
        Cash(104,   7, 3, Curve),
        Cash(105,   8, 3, Curve),
        Cash(106,   9, 3, Curve),
        Cash(107,  10, 3, Curve),
        Cash(108,   1, 3, 5e50),
        Cash(109, All, 7, 1e51),
        // Rows 110–120, investors: all ×15, then Expand +75 for 2–6 twice
        Investors(110, All, 15, 1e21),
        Expand(111,   2, 75, 1e22),
        Expand(112,   3, 75, 1e22),
        Expand(113,   4, 75, 1e22),
        Expand(114,   5, 75, 1e22),
        Expand(115,   6, 75, 1e22),
        Expand(116,   2, 75, 1e23),
        Expand(117,   3, 75, 1e23),
        Expand(118,   4, 75, 1e23),
        Expand(119,   5, 75, 1e23),
        Expand(120,   6, 75, 1e23),
        // Rows 121–142: pairs of businesses ×3 between growing multipliers for all, with five investor rows
        Cash(121, All, 5, 1e54),
        Cash(122, All, 7, 1e60),
        Cash(123,   2, 3, 1e61),
        Cash(124,   3, 3, 1e62),
        Cash(125, All, 9, 1e66),
        Cash(126,   4, 3, Curve),
        Cash(127,   5, 3, Curve),
        Cash(128, All, 11, 1e72),
        Cash(129,   6, 3, Curve),
        Cash(130,   7, 3, Curve),
        Cash(131, All, 13, 1e75),
        Cash(132,   8, 3, Curve),
        Cash(133,   9, 3, Curve),
        Expand(134,   2, 100, 1e31),
        Expand(135,   3, 100, 1e32),
        Cash(136, All, 15, 1e78),
        Cash(137,  10, 3, 1e79),
        Cash(138,   1, 3, 1e80),
        InvestorEffectiveness(139, 0.1, 1e33),
        Investors(140, All, 15, 1e34),
        Cash(141, All, 3, 1e84),
        Investors(142, All, 3, 1e36),
        // Rows 143–167: all ×3.1415925; sweep 2–10, 1 ×3; ×2 for 2–8 and for 9, 10, 1 between multipliers for all
        Cash(143, All, 3.1415925f, 3e87),
        Cash(144,   2, 3, 1e90),
        Cash(145,   3, 3, Curve),
        Cash(146,   4, 3, Curve),
        Cash(147,   5, 3, Curve),
        Cash(148,   6, 3, Curve),
        Cash(149,   7, 3, Curve),
        Cash(150,   8, 3, Curve),
        Cash(151,   9, 3, Curve),
        Cash(152,  10, 3, Curve),
        Cash(153,   1, 3, 1e94),
        Cash(154, All, 2, 5e95),
        Cash(155,   2, 2, 2e96),
        Cash(156,   3, 2, Curve),
        Cash(157,   4, 2, Curve),
        Cash(158,   5, 2, Curve),
        Cash(159,   6, 2, Curve),
        Cash(160,   7, 2, Curve),
        Cash(161,   8, 2, 4e99),
        Cash(162, All, 3, 1e100),
        Cash(163, All, 6, 2e100),
        Cash(164,   9, 2, 2.9e100),
        Cash(165,  10, 2, Curve),
        Cash(166,   1, 2, 3e101),
        Cash(167, All, 2, 5e101),
        // Rows 168–170, investors: all ×5 twice, Expand +50 for business 2
        Investors(168, All, 5, 1e40),
        Investors(169, All, 5, 1e42),
        Expand(170,   2, 50, 2e42),
        // Rows 171–216: three each for 3–10, 1, 2, its investor row before the third; all ×3 after 5, 7 and 10
        Cash(171, All, 5, 1e102),
        Cash(172,   3, 3, 5e102),
        Cash(173,   3, 3, Curve),
        Investors(174,   3, 4, 1e47),
        Cash(175,   3, 3, Curve),
        Cash(176,   4, 3, Curve),
        Cash(177,   4, 3, Curve),
        Investors(178,   4, 6, 2e47),
        Cash(179,   4, 3, Curve),
        Cash(180,   5, 2, Curve),
        Cash(181,   5, 3, Curve),
        Investors(182,   5, 3, 7e47),
        Cash(183,   5, 3, Curve),
        Cash(184, All, 3, Curve),
        Cash(185,   6, 2, Curve),
        Cash(186,   6, 3, Curve),
        Investors(187,   6, 3, 2e48),
        Cash(188,   6, 3, Curve),
        Cash(189,   7, 3, Curve),
        Cash(190,   7, 3, Curve),
        Investors(191,   7, 3, 2.5e49),
        Cash(192,   7, 3, Curve),
        Cash(193, All, 3, Curve),
        Cash(194,   8, 2, Curve),
        Cash(195,   8, 3, Curve),
        Investors(196,   8, 3, 5e50),
        Cash(197,   8, 3, Curve),
        Cash(198,   9, 3, Curve),
        Cash(199,   9, 3, Curve),
        Investors(200,   9, 3, 2e52),
        Cash(201,   9, 3, Curve),
        Cash(202,  10, 3, Curve),
        Cash(203,  10, 3, Curve),
        Investors(204,  10, 3, 8e52),
        Cash(205,  10, 3, Curve),
        Cash(206, All, 3, Curve),
        Cash(207,   1, 3, Curve),
        Cash(208,   1, 3, Curve),
        Investors(209,   1, 3, 1.5e53),
        Cash(210,   1, 3, Curve),
        Cash(211,   2, 3, Curve),
        Cash(212,   2, 3, Curve),
        Investors(213,   2, 3, 3e53),
        Cash(214,   2, 3, 1.5e119),
        Cash(215, All, 5, 3.5e119),
        Cash(216, All, 3, 5e119),
        // Rows 217–240: sweep 2–10, 1 ×3; all ×6.66, all ×3; sweep 2–10 at doubling prices, then 1; all ×5
        Cash(217,   2, 3, 7e119),
        Cash(218,   3, 3, Curve),
        Cash(219,   4, 3, Curve),
        Cash(220,   5, 3, Curve),
        Cash(221,   6, 3, Curve),
        Cash(222,   7, 3, 1.11e122),
        Cash(223,   8, 3, 2.22e122),
        Cash(224,   9, 3, 3.33e122),
        Cash(225,  10, 3, 4.44e122),
        Cash(226,   1, 3, 5.55e122),
        InvestorEffectiveness(227, 0.1, 5e53),
        Cash(228, All, 6.66f, 6.66e122),
        Cash(229, All, 3, 1e123),
        Cash(230,   2, 3, 3e123),
        Cash(231,   3, 3, 6e123),
        Cash(232,   4, 3, 1.2e124),
        Cash(233,   5, 3, 2.4e124),
        Cash(234,   6, 3, 4.8e124),
        Cash(235,   7, 3, 9.6e124),
        Cash(236,   8, 3, 1.92e125),
        Cash(237,   9, 3, 3.84e125),
        Cash(238,  10, 3, 7.68e125),
        Cash(239,   1, 3, 1e126),
        Cash(240, All, 5, 1e127),
        // Rows 241–256, investors: sweep 2–10, 1 ×3; Expand +30 for 2, 3, 4, 5, 7; all ×5
        Investors(241,   2, 3, 1e54),
        Investors(242,   3, 3, 4e54),
        Investors(243,   4, 3, 9e54),
        Investors(244,   5, 3, 2.5e55),
        Investors(245,   6, 3, 7.5e55),
        Investors(246,   7, 3, 1.77e56),
        Investors(247,   8, 3, 3e56),
        Investors(248,   9, 3, 5e56),
        Investors(249,  10, 3, 8e56),
        Investors(250,   1, 3, 1e57),
        Expand(251,   2, 30, 3e61),
        Expand(252,   3, 30, 3e61),
        Expand(253,   4, 30, 3e61),
        Expand(254,   5, 30, 3e61),
        Expand(255,   7, 30, 3e61),
        Investors(256, All, 5, 1e62),
        // Rows 257–322: sweep 3, 9, 4, 10, 1, 7, 2, 8, 5, 6 ×3; 2–10, 1 ×2 and ×3 twice; all ×2.71828; ×5
        Cash(257,   3, 3, 2e129),
        Cash(258,   9, 3, Curve),
        Cash(259,   4, 3, Curve),
        Cash(260,  10, 3, Curve),
        Cash(261,   1, 3, Curve),
        Cash(262,   7, 3, Curve),
        Cash(263,   2, 3, Curve),
        Cash(264,   8, 3, Curve),
        Cash(265,   5, 3, Curve),
        Cash(266,   6, 3, 7.36e131),
        Cash(267, All, 2, 9e131),
        Cash(268,   2, 2, 5e132),
        Cash(269,   3, 2, Curve),
        Cash(270,   4, 2, Curve),
        Cash(271,   5, 2, Curve),
        Cash(272,   6, 2, Curve),
        Cash(273,   7, 2, Curve),
        Cash(274,   8, 2, Curve),
        Cash(275,   9, 2, Curve),
        Cash(276,  10, 2, Curve),
        Cash(277,   1, 2, 9e137),
        Cash(278, All, 3, 5e138),
        // Rows 279–288, investors: sweep 2–10, 1 ×3 at one price
        Investors(279,   2, 3, 2e63),
        Investors(280,   3, 3, 2e63),
        Investors(281,   4, 3, 2e63),
        Investors(282,   5, 3, 2e63),
        Investors(283,   6, 3, 2e63),
        Investors(284,   7, 3, 2e63),
        Investors(285,   8, 3, 2e63),
        Investors(286,   9, 3, 2e63),
        Investors(287,  10, 3, 2e63),
        Investors(288,   1, 3, 2e63),
        Cash(289,   2, 3, 1.36e140),
        Cash(290,   3, 3, Curve),
        Cash(291,   4, 3, Curve),
        Cash(292, All, 3, 3e141),
        Cash(293,   5, 3, Curve),
        Cash(294,   6, 3, Curve),
        Cash(295,   7, 3, Curve),
        Cash(296,   8, 3, Curve),
        Cash(297,   9, 3, Curve),
        Cash(298,  10, 3, Curve),
        Cash(299,   1, 3, Curve),
        Cash(300, All, 3, 2e144),
        Cash(301,   2, 3, Curve),
        Cash(302,   3, 3, Curve),
        Cash(303,   4, 3, Curve),
        Cash(304,   5, 3, Curve),
        Cash(305,   6, 3, Curve),
        Cash(306,   7, 3, Curve),
        Cash(307,   8, 3, Curve),
        Cash(308,   9, 3, Curve),
        Cash(309,  10, 3, Curve),
        Cash(310,   1, 3, 3e146),
        Cash(311, All, 2.71828f, 4.5e146),
        Cash(312,   6, 5, 5e147),
        Cash(313,   2, 5, Curve),
        Cash(314,   3, 5, Curve),
        Cash(315,   9, 5, Curve),
        Cash(316,   4, 5, Curve),
        Cash(317,  10, 5, Curve),
        Cash(318,   5, 5, Curve),
        Cash(319,   1, 5, Curve),
        Cash(320,   7, 5, Curve),
        Cash(321,   8, 5, Curve),
        Cash(322, All, 5, 5e155),
        // Rows 323–355, investors: all ×7, sweep ×3, Expand +50 for 2, all ×7.777777, Expand +10, sweep ×3
        Investors(323, All, 7, 1e65),
        Investors(324,   2, 3, 1e66),
        Investors(325,   3, 3, 4e66),
        Investors(326,   4, 3, 1.3e67),
        Investors(327,   5, 3, 2e67),
        Investors(328,   6, 3, 2.9e67),
        Investors(329,   7, 3, 3.8e67),
        Investors(330,   8, 3, 5.2e67),
        Investors(331,   9, 3, 6.7e67),
        Investors(332,  10, 3, 7.2e67),
        Investors(333,   1, 3, 9.6e67),
        Expand(334,   2, 50, 1.25e68),
        Investors(335, All, 7.777777f, 7.77e68),
        Expand(336,   2, 10, 5e69),
        Expand(337,   3, 10, 5e69),
        Expand(338,   4, 10, 5e69),
        Expand(339,   5, 10, 5e69),
        Expand(340,   6, 10, 5e69),
        Expand(341,   7, 10, 5e69),
        Expand(342,   8, 10, 5e69),
        Expand(343,   9, 10, 5e69),
        Expand(344,  10, 10, 5e69),
        Expand(345,   1, 10, 5e69),
        Investors(346,   2, 3, 1e72),
        Investors(347,   3, 3, 5e72),
        Investors(348,   4, 3, 2.2e73),
        Investors(349,   5, 3, 4.4e73),
        Investors(350,   6, 3, 1.11e74),
        Investors(351,   7, 3, 2.22e74),
        Investors(352,   8, 3, 3.33e74),
        Investors(353,   9, 3, 4.44e74),
        Investors(354,  10, 3, 5.55e74),
        Investors(355,   1, 3, 6.66e74),
        // Rows 356–398: sweeps 6, 2, 3, 9, 4, 10, 5, 1, 7, 8 ×2 and ×3, then falling factors between all ×2
        Cash(356,   6, 2, 7.77e155),
        Cash(357,   2, 2, 8.88e155),
        Cash(358,   3, 2, 9.99e155),
        Cash(359,   9, 2, 2e156),
        Cash(360,   4, 2, 4e156),
        Cash(361,  10, 2, 8e156),
        Cash(362,   5, 2, 1.6e157),
        Cash(363,   1, 2, 3.2e157),
        Cash(364,   7, 2, 6.4e157),
        Cash(365,   8, 2, 1.28e158),
        Cash(366, All, 2.9979246f, 5.14e158),
        Cash(367,   6, 3, 1e159),
        Cash(368,   2, 3, Curve),
        Cash(369,   3, 3, Curve),
        Cash(370,   9, 3, Curve),
        Cash(371,   4, 3, Curve),
        Cash(372,  10, 3, Curve),
        Cash(373,   5, 3, Curve),
        Cash(374,   1, 3, Curve),
        Cash(375,   7, 3, Curve),
        Cash(376,   8, 3, 4e161),
        Cash(377, All, 2.35711f, 9e161),
        Cash(378,   8, 24, 1e162),
        Cash(379, All, 2, 2.5e164),
        Cash(380,   2, 22, Curve),
        Cash(381, All, 2, 7.5e164),
        Cash(382,   3, 20, Curve),
        Cash(383, All, 2, 2.5e167),
        Cash(384,   9, 18, Curve),
        Cash(385, All, 2, 7.5e167),
        Cash(386,   6, 16, Curve),
        Cash(387, All, 2, 2.5e170),
        Cash(388,   7, 14, Curve),
        Cash(389, All, 2, 7.5e170),
        Cash(390,  10, 12, Curve),
        Cash(391, All, 2, 2.5e173),
        Cash(392,   1, 10, Curve),
        Cash(393, All, 2, 7.5e173),
        Cash(394,   4, 8, Curve),
        Cash(395, All, 2, 2.5e176),
        Cash(396,   5, 4, 5e176),
        Cash(397, All, 1.8f, 1e177),
        Cash(398, All, 5, 5.5e177),
        // Rows 399–418, investors: Expand +25 for each business, 3 first; sweep 2–10, 1 ×3
        Expand(399,   3, 25, 2.5e76),
        Expand(400,   2, 25, 2.5e76),
        Expand(401,   4, 25, 2.5e76),
        Expand(402,   5, 25, 2.5e76),
        Expand(403,   6, 25, 2.5e76),
        Expand(404,   7, 25, 2.5e76),
        Expand(405,   8, 25, 2.5e76),
        Expand(406,   9, 25, 2.5e76),
        Expand(407,  10, 25, 2.5e76),
        Expand(408,   1, 25, 2.5e76),
        Investors(409,   2, 3, 1.1e79),
        Investors(410,   3, 3, 2.7e79),
        Investors(411,   4, 3, 4.3e79),
        Investors(412,   5, 3, 8.7e79),
        Investors(413,   6, 3, 1.9e80),
        Investors(414,   7, 3, 3.21e80),
        Investors(415,   8, 3, 4.95e80),
        Investors(416,   9, 3, 6e80),
        Investors(417,  10, 3, 7.25e80),
        Investors(418,   1, 3, 8.98e80),
        // Rows 419–428: five cash multipliers for all, each followed by an investor multiplier for all
        Cash(419, All, 9.876543f, 5e183),
        Investors(420, All, 13.11f, 3e84),
        Cash(421, All, 5, 5e189),
        Investors(422, All, 5, 1.3e88),
        Cash(423, All, 3, 2.7e193),
        Investors(424, All, 3, 3e90),
        Cash(425, All, 4, 1.3e196),
        Investors(426, All, 4, 1.3e94),
        Cash(427, All, 5, 2e198),
        Investors(428, All, 5, 2.4e97),
        // Rows 429–451: ×3 for 1–10 and 1–5, Effectiveness, ×3 for 6–10, all ×5, Effectiveness
        Cash(429,   1, 3, 1e202),
        Cash(430,   2, 3, Curve),
        Cash(431,   3, 3, Curve),
        Cash(432,   4, 3, Curve),
        Cash(433,   5, 3, Curve),
        Cash(434,   6, 3, Curve),
        Cash(435,   7, 3, Curve),
        Cash(436,   8, 3, Curve),
        Cash(437,   9, 3, Curve),
        Cash(438,  10, 3, Curve),
        Cash(439,   1, 3, Curve),
        Cash(440,   2, 3, Curve),
        Cash(441,   3, 3, Curve),
        Cash(442,   4, 3, Curve),
        Cash(443,   5, 3, 9.1e206),
        CashEffectiveness(444, 0.02, 1e207),
        Cash(445,   6, 3, 2e207),
        Cash(446,   7, 3, Curve),
        Cash(447,   8, 3, Curve),
        Cash(448,   9, 3, Curve),
        Cash(449,  10, 3, 3e209),
        Cash(450, All, 5, 6e209),
        CashEffectiveness(451, 0.015, 1e213),
        // Rows 452–495: uniform sweep 1–10 ×11, then ×3 three times round, all ×5 after the first business 10
        Cash(452,   1, 11, 1e214),
        Cash(453,   2, 11, 1e214),
        Cash(454,   3, 11, 1e214),
        Cash(455,   4, 11, 1e214),
        Cash(456,   5, 11, 1e214),
        Cash(457,   6, 11, 1e214),
        Cash(458,   7, 11, 1e214),
        Cash(459,   8, 11, 1e214),
        Cash(460,   9, 11, 1e214),
        Cash(461,  10, 11, 1e214),
        Cash(462,   1, 3, 1.5e215),
        Cash(463,   2, 3, Curve),
        Cash(464,   3, 3, Curve),
        Cash(465,   4, 3, Curve),
        Cash(466,   5, 3, Curve),
        Cash(467,   6, 3, Curve),
        CashEffectiveness(468, 0.01, 1e216),
        Cash(469,   7, 3, Curve),
        Cash(470,   8, 3, Curve),
        Cash(471,   9, 3, Curve),
        Cash(472,  10, 3, Curve),
        Cash(473, All, 5, 5.55e218),
        Cash(474,   1, 3, Curve),
        Cash(475,   2, 3, Curve),
        Cash(476,   3, 3, Curve),
        Cash(477,   4, 3, Curve),
        CashEffectiveness(478, 0.02, 1e219),
        Cash(479,   5, 3, Curve),
        Cash(480,   6, 3, Curve),
        Cash(481,   7, 3, Curve),
        Cash(482,   8, 3, Curve),
        Cash(483,   9, 3, Curve),
        Cash(484,  10, 3, Curve),
        Cash(485,   1, 3, Curve),
        Cash(486,   2, 3, Curve),
        Cash(487,   3, 3, Curve),
        CashEffectiveness(488, 0.05, 4.9e224),
        Cash(489,   4, 3, 2e222),
        Cash(490,   5, 3, Curve),
        Cash(491,   6, 3, Curve),
        Cash(492,   7, 3, Curve),
        Cash(493,   8, 3, Curve),
        Cash(494,   9, 3, Curve),
        Cash(495,  10, 3, 4.68e224),
        // Rows 496–530: uniform sweep 1–10 ×7; all ×5; ×3 for 1–3, 4–10, 1–7, 8–10 round all ×2, ×4
        Cash(496,   1, 7, 1e228),
        Cash(497,   2, 7, 1e228),
        Cash(498,   3, 7, 1e228),
        Cash(499,   4, 7, 1e228),
        Cash(500,   5, 7, 1e228),
        Cash(501,   6, 7, 1e228),
        Cash(502,   7, 7, 1e228),
        Cash(503,   8, 7, 1e228),
        Cash(504,   9, 7, 1e228),
        Cash(505,  10, 7, 1e228),
        Cash(506, All, 5, 1e230),
        Cash(507,   1, 3, Curve),
        Cash(508,   2, 3, Curve),
        Cash(509,   3, 3, Curve),
        Cash(510, All, 2, 1e233),
        Cash(511,   4, 3, 1.88e233),
        Cash(512,   5, 3, Curve),
        Cash(513,   6, 3, Curve),
        Cash(514,   7, 3, Curve),
        Cash(515,   8, 3, Curve),
        Cash(516,   9, 3, Curve),
        Cash(517,  10, 3, Curve),
        Cash(518,   1, 3, Curve),
        Cash(519,   2, 3, Curve),
        Cash(520,   3, 3, Curve),
        Cash(521,   4, 3, Curve),
        Cash(522,   5, 3, Curve),
        Cash(523,   6, 3, Curve),
        Cash(524,   7, 3, 9e236),
        CashEffectiveness(525, 0.05, 2e238),
        Cash(526, All, 4, 1e238),
        Cash(527,   8, 3, 1.2e238),
        Cash(528,   9, 3, Curve),
        Cash(529,  10, 3, 5e238),
        CashEffectiveness(530, 0.05, 2e240),
        // Rows 531–558: ×2 for every business twice over, between multipliers for all
        Cash(531,   1, 2, 1e240),
        Cash(532,   2, 2, Curve),
        Cash(533,   3, 2, Curve),
        Cash(534, All, 3, 1e241),
        Cash(535,   4, 2, Curve),
        Cash(536,   5, 2, Curve),
        Cash(537,   6, 2, Curve),
        Cash(538,   7, 2, Curve),
        Cash(539,   8, 2, Curve),
        Cash(540,   9, 2, Curve),
        Cash(541,  10, 2, 8.13e242),
        CashEffectiveness(542, 0.05, 1e243),
        Cash(543,   1, 2, 2e243),
        Cash(544, All, 6, 1e244),
        Cash(545,   2, 2, 2.2e244),
        Cash(546,   3, 2, Curve),
        Cash(547,   4, 2, Curve),
        Cash(548,   5, 2, Curve),
        Cash(549,   6, 2, Curve),
        Cash(550,   7, 2, Curve),
        Cash(551,   8, 2, Curve),
        Cash(552,   9, 2, Curve),
        Cash(553,  10, 2, 5.55e245),
        Cash(554, All, 4, 1e247),
        Cash(555, All, 7, 1e250),
        CashEffectiveness(556, 0.05, 2e252),
        Cash(557, All, 5, 1e252),
        Cash(558, All, 2, 1e253),
        // Rows 559–604: uniform sweep 1–10 ×3; ×9 for each; ×3 for each between multipliers for all
        Cash(559,   1, 3, 1e253),
        Cash(560,   2, 3, 1e253),
        Cash(561,   3, 3, 1e253),
        Cash(562,   4, 3, 1e253),
        Cash(563,   5, 3, 1e253),
        Cash(564,   6, 3, 1e253),
        Cash(565,   7, 3, 1e253),
        Cash(566,   8, 3, 1e253),
        Cash(567,   9, 3, 1e253),
        Cash(568,  10, 3, 1e253),
        Cash(569,   1, 9, 5e253),
        Cash(570,   2, 9, Curve),
        Cash(571,   3, 9, Curve),
        Cash(572,   4, 9, Curve),
        Cash(573,   5, 9, 3e255),
        Cash(574, All, 6, 1e256),
        Cash(575,   6, 9, 1.5e256),
        Cash(576,   7, 9, Curve),
        Cash(577,   8, 9, Curve),
        Cash(578,  10, 9, Curve),
        Cash(579,   9, 9, 1e258),
        Cash(580, All, 2, 2.5e258),
        Cash(581,   1, 3, 6.4e258),
        Cash(582, All, 5, 1e259),
        Cash(583,   2, 3, Curve),
        Cash(584,   3, 3, Curve),
        Cash(585,   4, 3, Curve),
        Cash(586,   5, 3, Curve),
        Cash(587,   6, 3, Curve),
        Cash(588, All, 5, 1e262),
        Cash(589,   7, 3, Curve),
        Cash(590,   8, 3, Curve),
        Cash(591,   9, 3, Curve),
        Cash(592,  10, 3, Curve),
        Cash(593,   1, 3, Curve),
        CashEffectiveness(594, 0.05, 2e264),
        Cash(595,   2, 3, 1e264),
        Cash(596, All, 3, 1e265),
        Cash(597,   3, 3, Curve),
        Cash(598,   4, 3, Curve),
        Cash(599,   5, 3, Curve),
        Cash(600,   6, 3, Curve),
        Cash(601,   7, 3, Curve),
        Cash(602,   8, 3, Curve),
        Cash(603,   9, 3, 9e266),
        CashEffectiveness(604, 0.05, 3e267),
        // Rows 605–633: the last cash multipliers, up to all ×77.77, the most expensive upgrade
        Cash(605,  10, 3, 5e267),
        Cash(606, All, 7, 1e268),
        Cash(607, All, 5, 1e270),
        Cash(608,   1, 7, 1e273),
        Cash(609,   2, 7, Curve),
        Cash(610,   3, 7, Curve),
        Cash(611,   4, 7, Curve),
        Cash(612,   5, 7, Curve),
        Cash(613,   6, 7, Curve),
        Cash(614,   7, 7, Curve),
        Cash(615,   8, 7, 9.99e275),
        Cash(616,   3, 3, 9e283),
        Cash(617, All, 4, 1e277),
        Cash(618,   9, 7, 1.5e277),
        Cash(619,  10, 7, 3e277),
        Cash(620, All, 5, 1e280),
        Cash(621, All, 7.77f, 1e283),
        Cash(622,   4, 3, 9e286),
        Cash(623,   2, 13, 1e285),
        Cash(624,   3, 13, 1e285),
        Cash(625,   4, 13, 1e285),
        Cash(626,   5, 13, 1e285),
        Cash(627,   6, 13, 1e285),
        Cash(628,   7, 13, 1e285),
        Cash(629,   8, 13, 1e285),
        Cash(630,   9, 13, 1e285),
        Cash(631,  10, 13, 1e285),
        Cash(632, All, 7.77f, 1e286),
        Cash(633, All, 77.77f, 1e288),
        // Rows 634–685, investors: Expand +25; all ×3; sweep ×3; Expand +25; ×3 each; all ×19; Expand +25
        Expand(634,   2, 25, 1e102),
        Expand(635,   3, 25, 1e102),
        Expand(636,   4, 25, 1e102),
        Expand(637,   5, 25, 1e102),
        Expand(638,   6, 25, 1e102),
        Expand(639,   7, 25, 1e102),
        Expand(640,   8, 25, 1e102),
        Expand(641,   9, 25, 1e102),
        Expand(642,  10, 25, 1e102),
        Expand(643,   1, 25, 1e102),
        Investors(644, All, 3, 3.33e110),
        Investors(645,   2, 3, 1e114),
        Investors(646,   3, 3, 2e115),
        Investors(647,   4, 3, 5e115),
        Investors(648,   5, 3, 1e116),
        Investors(649,   6, 3, 2e116),
        Investors(650,   7, 3, 3e116),
        Investors(651,   8, 3, 4e116),
        Investors(652,   9, 3, 5e116),
        Investors(653,  10, 3, 7.5e116),
        Investors(654,   1, 3, 2e117),
        Expand(655,   2, 25, 1e129),
        Expand(656,   3, 25, 1e129),
        Expand(657,   4, 25, 1e129),
        Expand(658,   5, 25, 1e129),
        Expand(659,   6, 25, 1e129),
        Expand(660,   7, 25, 1e129),
        Expand(661,   8, 25, 1e129),
        Expand(662,   9, 25, 1e129),
        Expand(663,  10, 25, 1e129),
        Expand(664,   1, 25, 1e129),
        Investors(665,   2, 3, 1e138),
        Investors(666,   3, 3, 1e138),
        Investors(667,   4, 3, 1e138),
        Investors(668,   5, 3, 1e138),
        Investors(669,   6, 3, 1e138),
        Investors(670,   7, 3, 1e138),
        Investors(671,   8, 3, 1e138),
        Investors(672,   9, 3, 1e138),
        Investors(673,   1, 3, 1e138),
        Investors(674,  10, 3, 1e138),
        Investors(675, All, 19, 2e138),
        Expand(676,   3, 25, 2e138),
        Expand(677,   6, 25, 2e138),
        Expand(678,   7, 25, 2e138),
        Expand(679,   9, 25, 2e138),
        Expand(680,   4, 25, 2e138),
        Expand(681,   1, 25, 2e138),
        Expand(682,   2, 25, 3e138),
        Expand(683,   5, 25, 3e138),
        Expand(684,   8, 25, 3e138),
        Expand(685,  10, 25, 4e138),
    ];

    // Rows 686 to 735: "Permanent profit multiplier" for gold, ten a tier, one per business. The effects
    // add up, so a business holding all five tiers has a permanent multiplier of 10 + 30 + 60 + 700 + 7000.
    private static readonly GoldTier[] GoldTiers =
    [
        new([1346, 1347, 1348, 1349, 1350, 1354, 1355, 1356, 1357, 1358], [1, 3, 5, 7, 9, 2, 4, 6, 8, 10], 20, 10),
        new([1373, 1374, 1375, 1376, 1377, 1378, 1379, 1380, 1381, 1382], [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], 30, 30),
        new([1383, 1384, 1385, 1386, 1387, 1388, 1389, 1390, 1391, 1392], [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], 40, 60),
        new([1393, 1394, 1395, 1396, 1397, 1398, 1399, 1400, 1401, 1402], [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], 50, 700),
        new([1403, 1404, 1405, 1406, 1407, 1408, 1409, 1410, 1411, 1412], [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], 100, 7000),
    ];

    // Rows 1 to 495 carry their row number as Id. Rows 496 to 685 carry the Ids 498 to 698 without these,
    // which belonged to upgrades taken out of the level; saved upgrades are matched by Id, so the
    // numbering must stay as it is.
    private const int FirstShiftedRow = 496;
    /// <summary>
    /// Belongs together with FirstShiftedRow: row 496 receives Id 498, so Ids 496 and 497 are given
    /// to no row. The shifted Ids end at 698 and the gold Ids start at 1346, which keeps the ranges
    /// apart.
    /// </summary>
    private const int FirstShiftedId = 498;
    /// <summary>
    /// Ids that Build steps over. Row 506 gets 508, row 507 gets 510 because 509 is listed, and row
    /// 509 gets 513 because 512 is. The range 498 to 698 has 201 numbers; without these eleven, 190
    /// remain, exactly enough for rows 496 to 685. Adding or removing an entry moves the Id of each
    /// later shifted row, and saved upgrades would then match the wrong one.
    /// </summary>
    private static readonly int[] RetiredIds = [509, 512, 558, 560, 579, 586, 595, 617, 619, 631, 633];

    /// <summary>Every upgrade of the level in list order, Ids and prices settled. Built once.</summary>
    internal static readonly Row[] Rows = Build();

    /// <summary>
    /// Makes a cash multiplier. The cost may be Curve, in which case the row holds NaN until
    /// LayCurve has run. Some factors are written as float literals and widen to double on the way
    /// in: 6.66f arrives as about 6.65999985, so dropping the suffix would change the stored factor
    /// slightly.
    /// </summary>
    private static Row Cash(int row, int business, double factor, double cost) =>
        new(row, business, CashCurrency, ProfitName, "Profit", factor, cost);

    /// <summary>
    /// Differs from Cash in its currency only. The cost must be a real number here: LayCurve looks
    /// at cash rows alone, so a price of Curve would stay NaN in the finished table.
    /// </summary>
    private static Row Investors(int row, int business, double factor, double cost) =>
        new(row, business, InvestorCurrency, ProfitName, "Profit", factor, cost);

    /// <summary>
    /// The number of units travels in the Effect field, and "Buy" as the effect type marks it as a
    /// count and not a factor. Expand(64, 2, 10, 2.5e7) becomes row 64 for business 2 with an
    /// Effect of 10, paid in investors. As with Investors, the cost has to be written out.
    /// </summary>
    private static Row Expand(int row, int business, double units, double cost) =>
        new(row, business, InvestorCurrency, ExpandName, "Buy", units, cost);

    /// <summary>
    /// The amount is a small addition such as 0.01, not a multiplier, and the row belongs to no
    /// single business. Being a cash row, it takes a place on the price curve: its own set price
    /// can be the end of a line, and it counts as one step even where LayCurve runs the line past
    /// it.
    /// </summary>
    private static Row CashEffectiveness(int row, double amount, double cost) =>
        new(row, All, CashCurrency, EffectivenessName, "iEffect", amount, cost);

    /// <summary>
    /// The same effect as CashEffectiveness, but paid in investors, so the row has no part in the
    /// price curve and can stand among cash rows without changing their prices.
    /// </summary>
    private static Row InvestorEffectiveness(int row, double amount, double cost) =>
        new(row, All, InvestorCurrency, EffectivenessName, "iEffect", amount, cost);

    /// <summary>
    /// Runs once, as the initialiser of Rows. An exception thrown in here reaches the first user of
    /// the class as a TypeInitializationException, and the class stays unusable for the rest of the
    /// process, so a mistake in the tables shows up at once and not as a wrong upgrade later. The
    /// order matters: rows are filled first and priced last, because LayCurve needs the whole cash
    /// sequence in place.
    /// </summary>
    private static Row[] Build()
    {
        // 685 lines and 5 tiers of ten give 735 slots. The factor 10 relies on each tier listing
        // exactly ten Ids: with fewer, default rows would be left at the end, and with more, the
        // gold loop would run past the array.
        var rows = new Row[Lines.Length + GoldTiers.Length * 10];
        // The next Id to hand out to a shifted row. It is advanced only by the rows from
        // FirstShiftedRow on, so the earlier rows do not affect it.
        int id = FirstShiftedId;
        for (int i = 0; i < Lines.Length; i++)
        {
            Row line = Lines[i];
            if (line.Id != i + 1)
            {
                throw new InvalidOperationException(
                    string.Create(CultureInfo.InvariantCulture, $"Upgrade row {line.Id} stands at position {i + 1}."));
            }

            // Rows 1 to 495 are copied as they are, since their row number already is their Id.
            // Their price may still be NaN at this stage.
            if (line.Id < FirstShiftedRow)
            {
                rows[i] = line;
                continue;
            }

            // Checked before an Id is handed out, because the increment after the previous row may
            // have landed on a retired number. A loop and not a single test, so that neighbouring
            // retired Ids would be passed as well.
            while (Array.IndexOf(RetiredIds, id) >= 0)
            {
                id++;
            }

            // The copy gets the current Id and the counter moves on afterwards. Row is a struct,
            // so the entry in Lines keeps its row number and only the array being built carries
            // the final Id.
            rows[i] = line with { Id = id++ };
        }

        // Gold rows follow directly after the hand-written ones, so the first lands at index 685
        // and is upgrade 686 in list order.
        int next = Lines.Length;
        foreach (GoldTier tier in GoldTiers)
        {
            // Ids and Businesses are paired by index. The first tier is not in business order: Id
            // 1347 belongs to business 3 and Id 1354 to business 2, so the two arrays must be
            // edited together.
            for (int k = 0; k < tier.Ids.Length; k++)
            {
                // GoldTier lists cost before effect, while Row takes effect before cost. Both are
                // doubles, so the compiler would not notice a swap; the first tier must come out
                // with an Effect of 10 and a Cost of 20.
                rows[next++] = new Row(tier.Ids[k], tier.Businesses[k], GoldCurrency, PermanentName, "Multiplier", tier.Effect, tier.Cost);
            }
        }

        // Changes the array in place. It has to come before the return, because the rows marked
        // Curve hold NaN until then, and comparisons of size with NaN are false.
        LayCurve(rows);
        return rows;
    }

    /// <summary>Prices the cash multipliers marked <see cref="Curve"/> by the rule beside the table.</summary>
    private static void LayCurve(Row[] rows)
    {
        // Positions in rows of the cash upgrades, in list order. The code below counts in this
        // shorter list, so k, before and after are places among the cash rows, and cash[k] leads
        // back to the full table. The capacity is an upper bound that saves the list from growing.
        var cash = new List<int>(rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            // Leaving out the other currencies makes one step equal one cash row. Between row 172
            // at 5e102 and row 214 at 1.5e119 stand ten investor rows, so the line has 32 steps
            // and not 42, and each step raises the price by a factor of about 3.27.
            if (rows[i].CurrencyId == CashCurrency)
            {
                cash.Add(i);
            }
        }

        // Records which prices were set by hand before any are filled in. The loop below
        // overwrites NaN with rounded prices, so testing the rows directly would make each new
        // price the start of the next line and let rounding errors build up. With this snapshot a
        // whole stage is measured from the same two set prices, whatever order it is filled in.
        var priced = new bool[cash.Count];
        for (int k = 0; k < cash.Count; k++)
        {
            // NaN is not equal to anything, itself included, so the Curve marker can only be
            // recognised with IsNaN; a comparison with == would be false for each row.
            priced[k] = !double.IsNaN(rows[cash[k]].Cost);
        }

        // Takes a place among the cash rows, not an index into rows. It is only called for places
        // that the snapshot marks as priced, whose cost does not change while the loop runs.
        double PriceAt(int k) => rows[cash[k]].Cost;

        for (int k = 0; k < cash.Count; k++)
        {
            if (priced[k])
            {
                continue;
            }

            // Walks back to the nearest price set by hand. There is no bounds check, so the first
            // cash row must have a set price, as row 1 does. A row sold out of its place is
            // accepted as it stands: rows 24 to 31 start from the 7e15 of row 23, not from the
            // higher 1e17 of row 22.
            int before = k - 1;
            while (!priced[before])
            {
                before--;
            }

            // The same search forwards. It depends on the last cash row having a set price, as row
            // 633 does; a Curve row at the very end would send the index past the array.
            int after = k + 1;
            while (!priced[after])
            {
                after++;
            }

            // Steps over an Effectiveness row when the next cash row has a lower set price. Rows
            // 479 to 487 thus run from 1e219 to the 2e222 of row 489, which puts row 487 at 5e221;
            // aimed at the 4.9e224 of row 488 it would cost 1.3e224, more than row 489. Row 468
            // stays an end point, because the row after it is itself marked Curve. The bounds test
            // must come first, before the place after is read.
            while (rows[cash[after]].Name == EffectivenessName && after + 1 < cash.Count
                   && priced[after + 1] && PriceAt(after + 1) < PriceAt(after))
            {
                after++;
            }

            // On logarithms an even factor per step becomes an even difference, and no product of
            // two prices is formed, which could exceed the range of a double near the end of the
            // table. Set prices must be above zero for the logarithm to be finite.
            double low = Math.Log(PriceAt(before));
            double high = Math.Log(PriceAt(after));
            // Takes the share of the way that k has covered. Rows 126 and 127 lie between 1e66 and
            // 1e72 with three steps, so they come out at 1e68 and 1e70. The multiplication stands
            // first on purpose: k - before and after - before are ints, and dividing one by the
            // other directly would give 0.
            double price = Math.Exp(low + (high - low) * (k - before) / (after - before));
            // Row is a struct, so the changed copy has to be written back into the array. Lines is
            // not touched and keeps its NaN markers.
            rows[cash[k]] = rows[cash[k]] with { Cost = TwoSignificantDigits(price) };
        }
    }

    /// <summary>
    /// Rounds by way of text: "E1" writes one digit before the point and one after, and parsing
    /// that gives the nearest double to the short number. Row 13 is computed as about 8.7055e12,
    /// becomes "8.7E+012" and is stored as 8.7e12. This also removes the small error of Exp and
    /// Log, so a result just under 1e68 ends as 1e68. Both directions use the invariant culture,
    /// because a decimal comma on one side would break the round trip.
    /// </summary>
    private static double TwoSignificantDigits(double value) =>
        double.Parse(value.ToString("E1", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
}
