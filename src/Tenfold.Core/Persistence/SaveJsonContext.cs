using System.Text.Json.Serialization;

namespace Tenfold.Core.Persistence;

/// <summary>
/// Compiled JSON metadata of the values the save files hold (the tables of <see cref="StoredFields"/> lay out the
/// records around them). Amounts can overflow to infinity in a long game, so infinite (and not-a-number) values are
/// written as the JSON strings "Infinity", "-Infinity" and "NaN" instead of making the save throw; every finite
/// double and float is written in its shortest round-trip form. A key stored as null reads as missing.
/// </summary>
[JsonSourceGenerationOptions(NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(double?))]
[JsonSerializable(typeof(float?))]
[JsonSerializable(typeof(int?))]
[JsonSerializable(typeof(bool?))]
[JsonSerializable(typeof(string))]
internal sealed partial class SaveJsonContext : JsonSerializerContext
{
}
