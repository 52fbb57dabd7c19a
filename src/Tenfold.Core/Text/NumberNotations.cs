namespace Tenfold.Core.Text;

/// <summary>The names the notations are remembered and shown by.</summary>
public static class NumberNotations
{
    /// <summary>Every notation, in the order the settings offer them.</summary>
    public static IReadOnlyList<NumberNotation> All { get; } =
        [NumberNotation.Named, NumberNotation.Scientific, NumberNotation.Engineering];

    /// <summary>The word a preferences file keeps: "named", "scientific" or "engineering".</summary>
    public static string Key(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => "scientific",
        NumberNotation.Engineering => "engineering",
        _ => "named",
    };

    /// <summary>What the settings panel shows for a notation.</summary>
    public static string Caption(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => "Scientific",
        NumberNotation.Engineering => "Engineering",
        _ => "Named",
    };

    /// <summary>Reads a remembered word back; anything else (a damaged or older file) is not a notation.</summary>
    public static bool TryParse(string? key, out NumberNotation notation)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (string.Equals(Key(All[i]), key?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                notation = All[i];
                return true;
            }
        }

        notation = NumberNotation.Named;
        return false;
    }

    /// <summary>The notation after <paramref name="notation"/>, back to the first after the last.</summary>
    public static NumberNotation Next(NumberNotation notation)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (All[i] == notation)
            {
                return All[(i + 1) % All.Count];
            }
        }

        return NumberNotation.Named;
    }
}
