using Tenfold.Engine;

namespace Tenfold.Game;

/// <summary>
/// The player's text size: every text of the game at 100, 125 or 150 percent of its own size, a choice in
/// the settings kept in the preferences file (<see cref="PreferenceKey"/>), not in the save, like the notation
/// and the motion. It sets the engine's <see cref="GameEngine.TextSize"/>, which every label is drawn at, and
/// the scene makes room for the larger text as it is chosen: cards, rows and bars grow, long lists and
/// panels scroll.
/// </summary>
public sealed class TextSizeSetting : SingleInstance<TextSizeSetting>
{
    /// <summary>The key in the preferences file: the percentage, "100", "125" or "150".</summary>
    public const string PreferenceKey = "text.size";

    /// <summary>The text sizes the player may choose, in percent, smallest first.</summary>
    public static IReadOnlyList<int> Choices { get; } = [100, 125, 150];

    /// <summary>The size every text is made with.</summary>
    public const int Normal = 100;

    /// <summary>The chosen text size in percent, one of <see cref="Choices"/>.</summary>
    public int Percent { get; private set; } = Normal;

    /// <summary>Raised after the text size has changed, with the new percentage.</summary>
    public event Action<int>? Changed;

    /// <summary>The caption of a choice: "125%".</summary>
    public static string Caption(int percent) => percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    protected override void OnRegistered()
    {
        var preferences = Services.Preferences;
        if (preferences.GetInt(PreferenceKey) is { } stored && Choices.Contains(stored))
        {
            Percent = stored;
        }
        else if (preferences.Get(PreferenceKey) is { } unreadable)
        {
            // Not a size this game offers: the normal size, written back so the file reads cleanly again.
            Services.Log.Warning($"The preferences' {PreferenceKey} (\"{unreadable}\") is none of {string.Join(", ", Choices)}; using {Normal}.");
            preferences.Set(PreferenceKey, Normal);
            preferences.Save();
        }

        Apply();
    }

    /// <summary>Chooses a text size (one of <see cref="Choices"/>), remembers it at once and applies it from this frame on.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The size is none of the choices.</exception>
    public void Set(int percent)
    {
        if (!Choices.Contains(percent))
        {
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "The text size is one of " + string.Join(", ", Choices) + " percent.");
        }

        if (percent == Percent)
        {
            return;
        }

        Percent = percent;
        Apply();
        Services.Preferences.Set(PreferenceKey, percent);
        Services.Preferences.Save();
        Changed?.Invoke(percent);
    }

    private void Apply() => Engine.TextSize = Percent / (float)Normal;
}
