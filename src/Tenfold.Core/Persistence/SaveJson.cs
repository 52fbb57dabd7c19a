using System.Buffers;
using System.Text;
using System.Text.Json;
using Tenfold.Core.Model;

namespace Tenfold.Core.Persistence;

/// <summary>
/// The plain JSON of the two save files (before sealing): compact, the keys of the tables of <see cref="StoredFields"/>
/// in their rows' order, numbers that read back to the very same double or float.
/// </summary>
internal static class SaveJson
{
    public static string Write(GameState state) => Write(StoredFields.State, StoredFields.State.Write(state));

    public static string Write(LevelData level) => Write(StoredFields.Level, StoredFields.Level.Write(level));

    // A save writes the same few tens of kilobytes each time: the buffer and its writer are kept for the next one.
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? writer;

    /// <summary>The text of a record's stored form.</summary>
    public static string Write<TRecord>(StoredTable<TRecord> table, StoredRecord stored)
    {
        buffer ??= new ArrayBufferWriter<byte>(64 * 1024);
        buffer.ResetWrittenCount();
        if (writer is null)
        {
            writer = new Utf8JsonWriter(buffer);
        }
        else
        {
            writer.Reset(buffer);
        }

        table.WriteJson(writer, stored);
        writer.Flush();
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Parses file 0's JSON; a text that is not one JSON object of the right shapes throws.</summary>
    public static StoredRecord ReadGameState(string json) => Read(StoredFields.State, json, "The game state file holds no record.");

    /// <summary>Parses file 1's JSON; a text that is not one JSON object of the right shapes throws.</summary>
    public static StoredRecord ReadLevel(string json) => Read(StoredFields.Level, json, "The level file holds no record.");

    // One object and nothing after it. Every fault is a JsonException, whichever part of the reading finds it.
    private static StoredRecord Read<TRecord>(StoredTable<TRecord> table, string json, string empty)
    {
        byte[] utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(json.Length));
        try
        {
            var reader = new Utf8JsonReader(utf8.AsSpan(0, Encoding.UTF8.GetBytes(json, utf8)));
            if (!reader.Read())
            {
                throw new JsonException("The file holds no JSON.");
            }

            if (reader.TokenType == JsonTokenType.Null)
            {
                throw new JsonException(empty);
            }

            StoredRecord stored = table.ReadJson(ref reader);
            if (reader.Read())
            {
                throw new JsonException("The file holds more than one record.");
            }

            return stored;
        }
        catch (JsonException failure) when (failure.GetType() != typeof(JsonException))
        {
            throw new JsonException(failure.Message, failure);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(utf8);
        }
    }
}
