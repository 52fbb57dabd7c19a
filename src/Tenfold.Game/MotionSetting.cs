using Tenfold.Engine;

namespace Tenfold.Game;

/// <summary>
/// The player's choice of less motion on screen, a switch in the settings kept in the preferences file
/// (<see cref="PreferenceKey"/>), not in the save, like the notation. With it on, the engine plays every
/// animation in its calm form (<see cref="GameEngine.ReduceMotion"/>): the rising "+$" payments and the line
/// of the time away fade where they stand, and the pulses (a bought unit's icon, the gifts that wait, the
/// close button of a video, the loading coin) hold still; the sponsored video's coin and bubbles stand still.
/// The prize wheel keeps its spin, which is the game. Nothing on screen flashes more than three times a
/// second with the switch on or off.
/// </summary>
public sealed class MotionSetting : SingleInstance<MotionSetting>
{
    /// <summary>The key in the preferences file: "true" for less motion.</summary>
    public const string PreferenceKey = "motion.reduce";

    /// <summary>Whether the player asked for less motion.</summary>
    public bool Reduced { get; private set; }

    /// <summary>Raised after the choice has changed.</summary>
    public event Action<bool>? Changed;

    protected override void OnRegistered()
    {
        var preferences = Services.Preferences;
        if (preferences.GetBool(PreferenceKey) is { } stored)
        {
            Reduced = stored;
        }
        else if (preferences.Get(PreferenceKey) is { } unreadable)
        {
            // Not "true" or "false": the full motion, written back so the file reads cleanly again.
            Services.Log.Warning($"The preferences' {PreferenceKey} (\"{unreadable}\") is neither true nor false; using false.");
            preferences.Set(PreferenceKey, false);
            preferences.Save();
        }

        Apply();
    }

    /// <summary>Turns less motion on or off, remembers it at once and applies it from this frame on.</summary>
    public void Set(bool reduced)
    {
        if (reduced == Reduced)
        {
            return;
        }

        Reduced = reduced;
        Apply();
        Services.Preferences.Set(PreferenceKey, reduced);
        Services.Preferences.Save();
        Changed?.Invoke(reduced);
    }

    private void Apply() => Engine.ReduceMotion = Reduced;
}
