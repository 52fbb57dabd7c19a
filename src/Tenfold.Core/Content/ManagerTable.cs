namespace Tenfold.Core.Content;

/// <summary>
/// The thirty managers of the level, all paid in cash. The manager list offers the first ten not yet
/// hired in this order.
/// </summary>
internal static class ManagerTable
{
    /// <summary>One manager as the factory copies it into a new <c>Manager</c>.</summary>
    internal readonly record struct Row(int Id, int BusinessId, string Name, double Cost, string EffectType, double Effect);

    private const string Run = "Run";
    private const string Cost = "Cost";

    // "Run" keeps a business cycling by itself; "Cost" cuts the business's base cost by the fraction
    // given. The cut fractions are single-precision numbers: 0.1 and 0.99999.
    internal static readonly Row[] Rows =
    [
        // Managers 1–10: one runner per business, in business order.
        new( 1,  1, "Mark Curry",         1000,     Run,  0),
        new( 2,  2, "William Jones",      10000,    Run,  0),
        new( 3,  3, "Andy Strong",        100000,   Run,  0),
        new( 4,  4, "Richard Tidwell",    500000,   Run,  0),
        new( 5,  5, "Jack Power",         1000000,  Run,  0),
        new( 6,  6, "Toby Banks",         10000000, Run,  0),
        new( 7,  7, "Steven Jones",       1e8,      Run,  0),
        new( 8,  8, "Howard Patterson",   5e8,      Run,  0),
        new( 9,  9, "Harry Anderson",     1e10,     Run,  0),
        new(10, 10, "Kurt Adams",         1e11,     Run,  0),
        // Managers 11–20: a 10 % cut per business from 10 down to 1, each a thousand times dearer.
        new(11, 10, "Jaime Magwood",      1e14,     Cost, 0.1f),
        new(12,  9, "Charles Dubois",     1e17,     Cost, 0.1f),
        new(13,  8, "Edward Blair",       1e20,     Cost, 0.1f),
        new(14,  7, "Nicholas French",    1e23,     Cost, 0.1f),
        new(15,  6, "Peter Glass",        1e26,     Cost, 0.1f),
        new(16,  5, "Joshua Johnson",     1e29,     Cost, 0.1f),
        new(17,  4, "Theodore Young",     1e32,     Cost, 0.1f),
        new(18,  3, "Raymond Lewis",      1e35,     Cost, 0.1f),
        new(19,  2, "Patrick Henderson",  1e38,     Cost, 0.1f),
        new(20,  1, "Steve Andersen",     1e41,     Cost, 0.1f),
        // Managers 21–30: a 99.999 % cut per business, in the order 2, 7, 8, 4, 9, 5, 6, 3, 10, 1.
        new(21,  2, "John Kraft",         1e103,    Cost, 0.99999f),
        new(22,  7, "Jeffrey Smith",      7.5e106,  Cost, 0.99999f),
        new(23,  8, "Nelson Stephens",    2.5e110,  Cost, 0.99999f),
        new(24,  4, "Curtis James",       1e113,    Cost, 0.99999f),
        new(25,  9, "David Courtney",     5e115,    Cost, 0.99999f),
        new(26,  5, "Christopher Monroy", 3e117,    Cost, 0.99999f),
        new(27,  6, "Zachary Powell",     7.5e119,  Cost, 0.99999f),
        new(28,  3, "Kevin Lewis",        3e120,    Cost, 0.99999f),
        new(29, 10, "Milton Drew",        3.3e124,  Cost, 0.99999f),
        new(30,  1, "Charles McNeill",    9e126,    Cost, 0.99999f),
    ];
}
