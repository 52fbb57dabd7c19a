using System.Text.Json.Serialization;

namespace Tenfold.Core.Persistence;

/// <summary>
/// Compiled JSON metadata of the stored forms. Amounts can overflow to infinity in a long
/// game, so infinite (and not-a-number) values are written as the JSON strings "Infinity",
/// "-Infinity" and "NaN" instead of making the save throw; every finite double and float is
/// written in its shortest round-trip form.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    WriteIndented = false,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    DefaultIgnoreCondition = JsonIgnoreCondition.Never)]
[JsonSerializable(typeof(StoredGameState))]
[JsonSerializable(typeof(StoredLevel))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
