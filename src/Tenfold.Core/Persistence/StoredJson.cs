using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tenfold.Core.Persistence;

/// <summary>
/// One value of a save file, written and read by the compiled serializer of <see cref="SaveJsonContext"/>: every
/// finite number in its shortest round-trip form, an amount that overflowed as "Infinity", a text escaped as the
/// serializer escapes it. A value of the wrong kind (a text for a number, a fraction for an Id) throws.
/// </summary>
internal static class StoredJson
{
    public static void Write<T>(Utf8JsonWriter writer, T value) => JsonSerializer.Serialize(writer, value, Kind<T>.Info);

    /// <summary>Reads the value the reader stands on; the reader is left on its last token.</summary>
    public static T? Read<T>(ref Utf8JsonReader reader) => JsonSerializer.Deserialize(ref reader, Kind<T>.Info);

    private static class Kind<T>
    {
        public static readonly JsonTypeInfo<T> Info = (JsonTypeInfo<T>)(SaveJsonContext.Default.GetTypeInfo(typeof(T))
            ?? throw new InvalidOperationException("The save files hold no values of type " + typeof(T).Name + "."));
    }
}
