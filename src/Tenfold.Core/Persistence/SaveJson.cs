using System.Text.Json;
using Tenfold.Core.Model;

namespace Tenfold.Core.Persistence;

/// <summary>
/// The plain JSON of the two save files (before sealing): compact, the stored keys in
/// declared order, numbers that read back to the very same double or float.
/// </summary>
internal static class SaveJson
{
    public static string Write(GameState state) =>
        JsonSerializer.Serialize(StoredFields.State.Write(state), SaveJsonContext.Default.StoredGameState);

    public static string Write(LevelData level) =>
        JsonSerializer.Serialize(StoredFields.Level.Write(level), SaveJsonContext.Default.StoredLevel);

    public static string Write(StoredGameState stored) =>
        JsonSerializer.Serialize(stored, SaveJsonContext.Default.StoredGameState);

    public static string Write(StoredLevel stored) =>
        JsonSerializer.Serialize(stored, SaveJsonContext.Default.StoredLevel);

    /// <summary>Parses file 0's JSON; a text that is not one JSON object of the right shapes throws.</summary>
    public static StoredGameState ReadGameState(string json) =>
        JsonSerializer.Deserialize(json, SaveJsonContext.Default.StoredGameState)
        ?? throw new JsonException("The game state file holds no record.");

    /// <summary>Parses file 1's JSON; a text that is not one JSON object of the right shapes throws.</summary>
    public static StoredLevel ReadLevel(string json) =>
        JsonSerializer.Deserialize(json, SaveJsonContext.Default.StoredLevel)
        ?? throw new JsonException("The level file holds no record.");
}
