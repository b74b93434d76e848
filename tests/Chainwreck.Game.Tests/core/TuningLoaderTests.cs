/*
 * Checks that tuning files are read strictly: a bad, unknown or missing field raises a
 * TuningException that names the file and the field. Most cases start from a valid shipped record,
 * spoil one thing in its JSON and parse it again, so the reported problem can be traced to that
 * one change. AssertRejected does this for the three tables of broken values, while the remaining
 * tests cover round trips, missing files, several problems at once and the rule that spans two
 * records.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Chainwreck.Game.Tests.Core;

public class TuningLoaderTests
{
    [Fact]
    public void The_shipped_arena_tuning_loads_and_keeps_its_relations()
    {
        var tuning = ArenaTuning.Load(GameInfo.ContentFolder);

        Assert.True(tuning.GameSettings.MaxFlailGrowthSteps > 0);
        // Strictly greater: there must be at least one more name than there can be AI cars.
        Assert.True(tuning.IdentitySettings.NameList.Length > tuning.AISpawnSettings.MaxAICount);
    }

    [Fact]
    public void A_record_written_out_reads_back_the_same()
    {
        var original = Shipped<AISpawnSettings>();
        // Both numbers are exact in binary, so the round trip can be compared without tolerance,
        // and x is kept below y because a reversed range is refused.
        original.StartAICount = new Vector2(1.5f, 2.25f);

        var back = TuningLoader.Parse<AISpawnSettings>(TuningLoader.Serialize(original), "test.json");

        Assert.Equal(TuningLoader.Serialize(original), TuningLoader.Serialize(back));
        // Comparing the two texts would not notice a field that Serialize left out, as both would
        // lack it. This check on the changed field closes that gap.
        Assert.Equal(new Vector2(1.5f, 2.25f), back.StartAICount);
    }

    /// <summary>
    /// Each row holds the key to overwrite, its new value as JSON text, and the field the error
    /// must name. The rows cover an unknown key, values out of range, a fraction, objects with a
    /// component missing or one too many, quoted numbers, null, and numbers too large for a float.
    /// </summary>
    public static TheoryData<string, string, string> BrokenGameSettings => new()
    {
        { "BaseScoreTypo", "1", "BaseScoreTypo" },
        { "BaseScore", "0", "BaseScore" },
        { "BaseScore", "2.5", "BaseScore" },
        { "BaseFlailEnhancePower", "-0.1", "BaseFlailEnhancePower" },
        { "FlailEnhanceLimit", "1.0", "FlailEnhanceLimit" },
        { "RegularColor", "{\"r\": 1, \"g\": 1}", "RegularColor" },
        { "VehicleFlailOffset", "{\"x\": 0, \"y\": 0, \"z\": 0, \"w\": 1}", "VehicleFlailOffset" },
        { "InvulTime", "\"3\"", "InvulTime" },
        { "InvulTime", "null", "InvulTime" },
        // A number beyond a float's range used to load as infinity: invulnerability that never ends.
        { "InvulTime", "1e39", "InvulTime" },
        { "WaitBeforeVehicleBlast", "-1e39", "WaitBeforeVehicleBlast" },
        { "InvulTime", "\"NaN\"", "InvulTime" },
        { "InvulTime", "\"Infinity\"", "InvulTime" },
        { "VehicleFlailOffset", "{\"x\": 0, \"y\": 1e39, \"z\": 0}", "VehicleFlailOffset" },
        { "RegularColor", "{\"r\": 1, \"g\": 1, \"b\": 1, \"a\": 1e40}", "RegularColor" },
    };

    [Theory]
    [MemberData(nameof(BrokenGameSettings))]
    public void A_broken_game_settings_file_names_the_file_and_the_field(string key, string json, string field) =>
        AssertRejected<GameSettings>(key, json, field);

    /// <summary>
    /// The rows are a reversed range, a negative bound, an array in place of an x/y object, a
    /// missing y, a negative count and a bound too large for a float.
    /// </summary>
    [Theory]
    [InlineData("StartAICount", "{\"x\": 4, \"y\": 3}", "StartAICount")]
    [InlineData("AIRespawnTime", "{\"x\": -1, \"y\": 3}", "AIRespawnTime")]
    [InlineData("AISpawnTime", "[2, 5]", "AISpawnTime")]
    [InlineData("InitialAIScoreRange", "{\"x\": 0}", "InitialAIScoreRange")]
    [InlineData("MaxAICount", "-1", "MaxAICount")]
    [InlineData("AIRespawnTime", "{\"x\": 1, \"y\": 1e39}", "AIRespawnTime")]
    public void A_broken_spawn_settings_file_names_the_file_and_the_field(string key, string json, string field) =>
        AssertRejected<AISpawnSettings>(key, json, field);

    /// <summary>
    /// A null inside the name list is refused as well as a null list. For the digit count, 0 and 13
    /// both lie outside the permitted range, and the last row is the largest int.
    /// </summary>
    [Theory]
    [InlineData("ChanceToChangeName", "{\"x\": 0.5, \"y\": 0.1}", "ChanceToChangeName")]
    [InlineData("NameList", "null", "NameList")]
    [InlineData("NameList", "[\"Rusty\", null]", "NameList")]
    [InlineData("DefaultAIName", "7", "DefaultAIName")]
    [InlineData("NumberOfRandomDigits", "0", "NumberOfRandomDigits")]
    [InlineData("NumberOfRandomDigits", "13", "NumberOfRandomDigits")]
    [InlineData("NumberOfRandomDigits", "2147483647", "NumberOfRandomDigits")]
    public void A_broken_identity_settings_file_names_the_file_and_the_field(string key, string json, string field) =>
        AssertRejected<IdentitySettings>(key, json, field);

    [Fact]
    public void A_number_too_big_for_a_float_is_refused_with_the_number_it_read()
    {
        // The value is replaced in the text, up to the next comma or line end. If the pattern
        // matched nothing, the unchanged valid JSON would load and Assert.Throws would fail, so
        // the test cannot pass by accident. The largest float is about 3.4e38, which 1e39 exceeds.
        var e = Assert.Throws<TuningException>(() => TuningLoader.Parse<GameSettings>(
            System.Text.RegularExpressions.Regex.Replace(TuningLoader.Serialize(Shipped<GameSettings>()), "\"InvulTime\": [^,\\r\\n]+", "\"InvulTime\": 1e39"), "Settings/GameSettings.json"));

        // One problem and no more: the field refused for its size must not be reported a second
        // time, for instance as missing.
        var problem = Assert.Single(e.Problems);
        Assert.Equal("InvulTime", problem.Field);
        Assert.Contains("1e39 is beyond the range of a float", problem.Message);
    }

    [Fact]
    public void A_missing_field_is_an_error_not_a_silent_zero()
    {
        var json = JsonNode.Parse(TuningLoader.Serialize(Shipped<GameSettings>()))!.AsObject();
        json.Remove("WaitBeforeVehicleBlast");

        var e = Assert.Throws<TuningException>(() => TuningLoader.Parse<GameSettings>(json.ToJsonString(), "Settings/GameSettings.json"));

        Assert.Contains(e.Problems, p => p.Field == "WaitBeforeVehicleBlast" && p.Message.Contains("missing"));
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        // The object has one unknown key and none of the known ones, so a parser that stopped at
        // its first problem would miss one of the fields checked below.
        var e = Assert.Throws<TuningException>(() => TuningLoader.Parse<AISpawnSettings>("{\"Wrong\": 1}", "Settings/AISpawnSettings.json"));

        Assert.Contains(e.Problems, p => p.Field == "Wrong");
        Assert.Contains(e.Problems, p => p.Field == "MaxAICount");
        Assert.Contains("Settings/AISpawnSettings.json: SpawnDelay is missing", e.Message);
    }

    [Fact]
    public void A_name_list_no_longer_than_the_ai_population_is_rejected()
    {
        var identity = Shipped<IdentitySettings>();
        var spawn = Shipped<AISpawnSettings>();
        // Equal lengths are the closest case that breaks the rule, since the list has to be longer
        // than the population.
        spawn.MaxAICount = identity.NameList.Length;
        var tuning = new ArenaTuning(Shipped<GameSettings>(), spawn, identity);

        // Building the ArenaTuning above does not throw; the relation between the records is
        // tested when CheckTogether is called.
        var e = Assert.Throws<TuningException>(tuning.CheckTogether);

        var problem = Assert.Single(e.Problems);
        // The fault is reported against the name list's file, although the test changed the spawn
        // settings.
        Assert.Equal(("Settings/IdentitySettings.json", "NameList"), (problem.File, problem.Field));
    }

    [Fact]
    public void A_missing_file_names_the_file()
    {
        using var folder = new TempFolder();

        var e = Assert.Throws<TuningException>(() => TuningLoader.Load<GameSettings>(folder.Path));

        // The reported path is relative to the content folder, so the temporary folder's location
        // does not appear in it.
        Assert.Equal("Settings/GameSettings.json", Assert.Single(e.Problems).File);
    }

    /// <summary>
    /// Overwrites one key of the shipped file for T and expects Parse to refuse it. The value is
    /// given as JSON text, so a caller can pass a wrong type, an incomplete object or null.
    /// </summary>
    private static void AssertRejected<T>(string key, string valueJson, string field) where T : class, ITuningRecord, new()
    {
        string file = TuningLoader.CataloguePath<T>();
        // JsonNode.Parse rejects comments by default, so they are skipped here to let a commented
        // settings file be read.
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(GameInfo.ContentFolder, file)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        // An unknown key is added and a known one replaced. For the text null, Parse returns a
        // null node, which is stored as a JSON null and does not remove the key.
        json[key] = JsonNode.Parse(valueJson);

        var e = Assert.Throws<TuningException>(() => TuningLoader.Parse<T>(json.ToJsonString(), file));

        Assert.Contains(e.Problems, p => p.File == file && p.Field == field);
        // The space after the field name matters: without it, a message about BaseScoreTypo would
        // also satisfy a check for BaseScore.
        Assert.Contains($"{file}: {field} ", e.Message);
    }

    private static T Shipped<T>() where T : class, ITuningRecord, new() => TuningLoader.Load<T>(GameInfo.ContentFolder);
}
