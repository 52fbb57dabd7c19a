using System.Text.Json.Nodes;
using Tenfold.Core.Model;
using Tenfold.Core.Persistence;

namespace Tenfold.Core.Tests.Persistence;

/// <summary>
/// Every key a save file holds is the key its field is read from. The keys are found in the written text by a JSON
/// parser of the test's own, and each is taken out of an otherwise whole file in turn: the reading names exactly that
/// field as missing, or, for the few written along for the record and never read back, reads the file as if it
/// were whole.
/// </summary>
public class StoredKeyTests
{
    private static readonly DateTime Noon = new(2025, 6, 7, 12, 0, 0);

    // Written along for the record; the shop's offers are the content's.
    private static readonly string[] WrittenAlong = ["Products.Name", "Products.Cost", "Products.Effect"];

    private static readonly GameState State = new(Noon) { Gold = 7, FreeGift = TestLevels.Gold(3), DailyGift = Noon.ToOADate(), DailyGiftCount = 2 };

    /// <summary>Each key of the two files: at the top, in the free gift, and in the records of each list.</summary>
    public static TheoryData<string, string> Keys()
    {
        var keys = new TheoryData<string, string>();
        foreach (var (file, json) in new[] { ("0", SaveJson.Write(State)), ("1", SaveJson.Write(TestLevels.SmallPlayed())) })
        {
            foreach (var (key, value) in JsonNode.Parse(json)!.AsObject())
            {
                keys.Add(file, key);
                var inner = value switch
                {
                    JsonObject record => record,
                    JsonArray list => list[0]!.AsObject(),
                    _ => null,
                };
                foreach (var (innerKey, _) in inner ?? [])
                {
                    keys.Add(file, key + "." + innerKey);
                }
            }
        }

        return keys;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_file_without_one_key_misses_exactly_the_field_of_that_key(string file, string key)
    {
        string whole = file == "0" ? SaveJson.Write(State) : SaveJson.Write(TestLevels.SmallPlayed());
        JsonObject root = JsonNode.Parse(whole)!.AsObject();
        string[] path = key.Split('.');
        string? listed = null;
        switch (root[path[0]])
        {
            case JsonObject record when path.Length == 2:
                record.Remove(path[1]);
                break;
            case JsonArray list when path.Length == 2:
                listed = list[0]!["Id"]!.ToString();
                list[0]!.AsObject().Remove(path[1]);
                break;
            default:
                root.Remove(path[0]);
                break;
        }

        var (missing, read) = Read(file, root.ToJsonString());

        string expected = (listed, path) switch
        {
            (null, _) => key,
            (_, [_, "Id"]) => key,
            _ => path[0] + "[Id " + listed + "]." + path[1],
        };
        if (WrittenAlong.Contains(key))
        {
            Assert.Empty(missing);
            Assert.Equal(Read(file, whole).Read, read);
        }
        else
        {
            Assert.Equal([expected], missing);
        }
    }

    private static (string[] Missing, string Read) Read(string file, string json)
    {
        string sealedText = Encrypt.EncryptString(json);
        if (file == "0")
        {
            var state = new GameState(Noon);
            return (Names(SaveFile.Read(sealedText, state, Noon, null)), SaveJson.Write(state));
        }

        LevelData level = TestLevels.Small();
        return (Names(SaveFile.Read(sealedText, level, 1f, Noon, null)), SaveJson.Write(level));
    }

    private static string[] Names(ReadFindings findings) => findings.Missing.Select(field => field.ToString()).ToArray();
}
