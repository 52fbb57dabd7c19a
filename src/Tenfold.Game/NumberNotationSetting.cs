using Tenfold.Core.Text;
using Tenfold.Engine;

namespace Tenfold.Game;

/// <summary>
/// The player's choice of how large amounts are written. It lives in the preferences file, not in the
/// save, so the save's format does not change and the choice stays with the machine when a save is
/// carried elsewhere. Every amount on screen is written by an <see cref="AmountText"/> bound to it, which it tells of
/// each change.
/// </summary>
public sealed class NumberNotationSetting : SingleInstance<NumberNotationSetting>
{
    /// <summary>The key in the preferences file.</summary>
    public const string PreferenceKey = "numbers.notation";

    /// <summary>The notation amounts are written in now.</summary>
    public NumberNotation Current { get; private set; } = NumberNotation.Named;

    // The amount texts of the views, told of each change in the order they were bound.
    private readonly List<AmountText> bound = [];

    protected override void OnRegistered()
    {
        var preferences = Services.Preferences;
        string? stored = preferences.Get(PreferenceKey);
        if (NumberNotations.TryParse(stored, out var notation))
        {
            Current = notation;
            return;
        }

        if (stored is not null)
        {
            // Not a notation this game knows: the default, written back so the file reads cleanly again.
            Services.Log.Warning("The preferences name no known number notation (\"" + stored + "\"); using named numbers.");
            preferences.Set(PreferenceKey, NumberNotations.Key(NumberNotation.Named));
            preferences.Save();
        }
    }

    /// <summary>Chooses a notation, remembers it at once, and tells every amount text, whose view writes its amounts again.</summary>
    public void Set(NumberNotation notation)
    {
        if (notation == Current)
        {
            return;
        }

        Current = notation;
        Services.Preferences.Set(PreferenceKey, NumberNotations.Key(notation));
        Services.Preferences.Save();
        // A view told may bind or unbind texts of its own: the texts bound now are told.
        foreach (var text in bound.ToArray())
        {
            text.Tell(notation);
        }
    }

    internal void Bind(AmountText text) => bound.Add(text);

    internal void Unbind(AmountText text) => bound.Remove(text);
}
