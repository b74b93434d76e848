/*
 * Checks that the range declared on each tuning field is the range the loaders enforce.
 * RecordEdges and GraphEdges read the range attributes by reflection and turn them into cases
 * through Edges and Value, so a new ranged field on a listed record or a used graph kind is
 * covered without a new row. Each case puts one edge value into a fresh copy of the shipped JSON
 * and parses it. Records go through TuningLoader, where Problems collects the complaints, and the
 * AI graph goes through AIGraphLoader, which throws. Fixed rows add particular values that must be
 * refused or accepted.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using AIBase;

namespace Chainwreck.Game.Tests.Core;

/// <summary>Every number field of the shipped tuning records and AI graph, just inside and just outside its range.</summary>
public class TuningRangeTests
{
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// A type's name also gives its file, Settings/&lt;name&gt;.json, and is how a test case finds
    /// its type again, so the names here must be unique and match the shipped files.
    /// </summary>
    private static readonly Type[] Records =
    [
        typeof(GameSettings), typeof(AISpawnSettings), typeof(IdentitySettings), typeof(AdvertSettings),
        typeof(DeathScreenSettings), typeof(LinkSettings), typeof(RemoteConfigSettings),
    ];

    /// <summary>Record, field, value (as JSON), and whether it lies inside the field's range.</summary>
    public static TheoryData<string, string, string, bool> RecordEdges()
    {
        // Each ranged field gives four rows, or two if its range accepts any number. The record is
        // passed by name and the value as JSON text, so every argument is a plain string or bool.
        var data = new TheoryData<string, string, string, bool>();
        foreach (var record in Records)
            foreach (var (field, range) in TuningRanges.RangedFields(record))
                foreach (var (value, inside) in Edges(field.FieldType, range))
                    data.Add(record.Name, field.Name, Value(field.FieldType, value), inside);
        return data;
    }

    [Theory]
    [MemberData(nameof(RecordEdges))]
    public void A_record_field_loads_inside_its_range_and_is_refused_outside(string record, string field, string value, bool inside)
    {
        var type = Records.Single(r => r.Name == record);
        string file = "Settings/" + record + ".json";
        var json = Shipped(file);
        json[field] = JsonNode.Parse(value);

        var problems = Problems(type, json.ToJsonString(), file);

        // Other complaints are ignored on purpose. An edge value may break a rule that ties fields
        // together, which says nothing about this field's own range.
        var onField = problems.Where(p => p.File == file && p.Field == field && p.Message.StartsWith("must be from", StringComparison.Ordinal));
        // Outside the range there must be exactly one complaint, so a vector whose components are
        // all out of range is still expected to give a single message.
        if (inside) Assert.Empty(onField);
        else Assert.Single(onField);
    }

    [Fact]
    public void Every_shipped_record_is_inside_its_ranges_and_every_number_field_has_one()
    {
        foreach (var record in Records)
        {
            Assert.Empty(Problems(record, Shipped("Settings/" + record.Name + ".json").ToJsonString(), record.Name));
            // Guards the generated cases above: a number field without the attribute would yield
            // no rows and go untested without notice. Colours are not among the types looked at
            // here.
            foreach (var field in record.GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (field.FieldType == typeof(float) || field.FieldType == typeof(int) || field.FieldType == typeof(Vector2) || field.FieldType == typeof(Vector3))
                    Assert.True(field.GetCustomAttribute<TuningRangeAttribute>() is not null, $"{record.Name}.{field.Name} has no range");
        }
    }

    // The values the game was tried with from outside: each made nonsense (or crashed the physics) without a word.
    [Theory]
    [InlineData("FlailStartScale", "0")]
    [InlineData("FlailStartScale", "1e30")]
    [InlineData("FlailStartScale", "-1")]
    [InlineData("FlailEnhanceLimit", "3e30")]
    [InlineData("InvulTime", "-3")]
    [InlineData("GravityMultiplier", "-50")]
    [InlineData("WaitBeforeVehicleBlast", "-1")]
    [InlineData("SelfDestroyTime", "-5")]
    [InlineData("MaxFlailDrag", "-10")]
    [InlineData("Power", "1e30")]
    [InlineData("FOVTargetOnStart", "1000")]
    [InlineData("RegularColor", "{\"r\": -5, \"g\": 1, \"b\": 1, \"a\": 1}")]
    public void A_game_settings_value_found_to_make_nonsense_is_refused(string field, string value)
    {
        var json = Shipped("Settings/GameSettings.json");
        // Replaces the one value in a fresh copy, so any other field stays as shipped and the
        // expected problem comes from this change.
        json[field] = JsonNode.Parse(value);

        var e = Assert.Throws<TuningException>(() => TuningLoader.Parse<GameSettings>(json.ToJsonString(), "Settings/GameSettings.json"));

        Assert.Contains(e.Problems, p => p.Field == field);
    }

    [Theory]
    [InlineData("InvulTime", "8")]
    [InlineData("InterstitialIntervalOnEverySpawn", "0")]
    [InlineData("OnDeathShakeVolume", "-1")]
    public void A_value_the_game_gives_a_meaning_to_loads(string field, string value)
    {
        var json = Shipped("Settings/GameSettings.json");
        json[field] = JsonNode.Parse(value);

        // There is no assertion because Parse throws on a refused value; returning normally is the
        // pass.
        TuningLoader.Parse<GameSettings>(json.ToJsonString(), "Settings/GameSettings.json");
    }

    [Fact]
    public void An_arena_colour_outside_0_to_1_names_its_place_in_the_palette()
    {
        const string file = "arenas/SunstoneCanyon.json";
        var json = Shipped(file);
        // Index 1 is chosen so that the position in the reported path, Palette[1], is shown to be
        // the real one and not a constant zero.
        json["Theme"]!["Palette"]![1]!["Color"]!["r"] = -5;

        var e = Assert.Throws<TuningException>(() => TuningLoader.Parse<ArenaLayout>(json.ToJsonString(), file));

        var problem = Assert.Single(e.Problems);
        Assert.Equal("Theme.Palette[1].Color", problem.Field);
        // The message has to name the colour component and the value read, as the field path stops
        // at the colour.
        Assert.Contains("in r, was -5", problem.Message);
    }

    /// <summary>Kind, field, value (as JSON), inside: every ranged field of every kind the shipped graph uses.</summary>
    public static TheoryData<string, string, string, bool> GraphEdges()
    {
        var data = new TheoryData<string, string, string, bool>();
        var graph = ShippedGraph();
        // Several graph records can share a kind, and their ranges come from the type, so each
        // pair of kind and field is tested once.
        var seen = new HashSet<(string, string)>();
        foreach (var list in new[] { "Actions", "Detections", "Transitions" })
            foreach (var record in graph[list]!.AsArray())
            {
                string kind = (string)record!["Kind"]!;
                var type = FindKind(kind);
                foreach (var (field, range) in TuningRanges.RangedFields(type))
                {
                    if (!seen.Add((kind, field.Name))) continue;
                    foreach (var (value, inside) in Edges(field.FieldType, range))
                        data.Add(kind, field.Name, Value(field.FieldType, value), inside);
                }
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(GraphEdges))]
    public void An_ai_graph_field_loads_inside_its_range_and_is_refused_outside(string kind, string field, string value, bool inside)
    {
        var graph = ShippedGraph();
        // Searches the three lists for the first record of the kind. GraphEdges took its kinds
        // from the same lists, so a match exists for each row.
        var record = new[] { "Actions", "Detections", "Transitions" }
            .SelectMany(list => graph[list]!.AsArray()).First(r => (string)r!["Kind"]! == kind)!;
        record[field] = JsonNode.Parse(value);

        // Kept as a delegate so the same call can run plainly for a value inside the range and
        // under Assert.Throws for one outside.
        var parse = () => AIGraphLoader.Parse(graph.ToJsonString(), AIGraphLoader.DefaultFile);

        if (inside)
        {
            parse();
            return;
        }
        var e = Assert.Throws<AIGraphException>(parse);
        // The error identifies the record by its Name in the graph, not by its kind, so someone
        // editing the file can find it.
        Assert.Contains($"'{record["Name"]}': field '{field}' must be from", e.Message);
        Assert.Contains(AIGraphLoader.DefaultFile, e.Message);
    }

    [Theory]
    [InlineData("Wander", "Radius", "-30")]
    [InlineData("Wander", "NodeDistance", "0")]
    [InlineData("FindNearestCar", "LookForTargetCount", "-1")]
    public void An_ai_graph_value_found_to_make_nonsense_is_refused(string name, string field, string value)
    {
        var graph = ShippedGraph();
        // Picks the action by Name, not Kind, since these rows are about particular records of the
        // shipped graph.
        graph["Actions"]!.AsArray().First(r => (string)r!["Name"]! == name)![field] = JsonNode.Parse(value);

        var e = Assert.Throws<AIGraphException>(() => AIGraphLoader.Parse(graph.ToJsonString(), AIGraphLoader.DefaultFile));

        Assert.Contains($"'{name}': field '{field}'", e.Message);
    }

    [Fact]
    public void A_negative_weight_of_a_weighted_transition_is_refused()
    {
        var graph = ShippedGraph();
        // A transition that has a TrueStates list is a weighted one; its first entry gets the
        // negative weight.
        var weighted = graph["Transitions"]!.AsArray().First(r => r!["TrueStates"] is not null)!;
        weighted["TrueStates"]![0]!["Weight"] = -1;

        var e = Assert.Throws<AIGraphException>(() => AIGraphLoader.Parse(graph.ToJsonString(), AIGraphLoader.DefaultFile));

        Assert.Contains("field 'Weight' must be from 0", e.Message);
    }

    /// <summary>
    /// Gives the values to try for one range. Both limits belong to the range, and one step beyond
    /// either is outside it. An int range of 1 to 12 gives 1 and 12 as inside, 0 and 13 as outside.
    /// </summary>
    private static IEnumerable<(double Value, bool Inside)> Edges(Type type, TuningRangeAttribute range)
    {
        if (range.AnyNumber)
        {
            // With no limits to probe, two huge values that still fit in a float stand for any
            // number, and there is no outside case.
            yield return (-1e30, true);
            yield return (1e30, true);
            yield break;
        }
        // The step is a thousandth of the range's width, but at least 0.001. For 0 to 10 it is
        // 0.01, giving -0.01 and 10.01. It grows with the width because the value is later cast to
        // float: near 1,000,000 a step of 0.001 would be rounded away and land back on the limit.
        double step = type == typeof(int) ? 1 : Math.Max(0.001, Math.Abs(range.Max - range.Min) * 0.001);
        yield return (range.Min, true);
        yield return (range.Max, true);
        yield return (range.Min - step, false);
        yield return (range.Max + step, false);
    }

    /// <summary>
    /// Writes the number as JSON for the field's type. A vector gets the same number in each
    /// component, so 2 becomes {"x": 2, "y": 2}, which also keeps x from exceeding y where a pair
    /// must be ordered.
    /// </summary>
    private static string Value(Type type, double value)
    {
        // The invariant culture keeps a decimal point whatever the machine's locale, as JSON
        // requires. An int goes through long, so one step beyond the limits of int is still
        // written correctly.
        string n = type == typeof(int) ? ((long)value).ToString(CultureInfo.InvariantCulture) : ((float)value).ToString("R", CultureInfo.InvariantCulture);
        if (type == typeof(Vector2)) return $"{{\"x\": {n}, \"y\": {n}}}";
        if (type == typeof(Vector3)) return $"{{\"x\": {n}, \"y\": {n}, \"z\": {n}}}";
        return n;
    }

    /// <summary>
    /// Parses JSON as a record type known only at run time and returns the problems found, or an
    /// empty list if it loaded.
    /// </summary>
    private static IReadOnlyList<TuningProblem> Problems(Type record, string json, string file)
    {
        // Looking the method up by name alone needs Parse to be the single public overload; a
        // second one would make GetMethod throw.
        var parse = typeof(TuningLoader).GetMethod(nameof(TuningLoader.Parse))!.MakeGenericMethod(record);
        try
        {
            parse.Invoke(null, [json, file]);
            return [];
        }
        catch (TargetInvocationException e) when (e.InnerException is TuningException tuning)
        {
            // Invoke wraps whatever Parse throws, so the TuningException is taken from the inner
            // exception. The filter lets any other failure through, and the test fails with it.
            return tuning.Problems;
        }
    }

    /// <summary>
    /// Reads the file anew on each call, so a test can change the returned object without affecting
    /// another case.
    /// </summary>
    private static JsonObject Shipped(string file) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(GameInfo.ContentFolder, file)), documentOptions: Comments)!.AsObject();

    private static JsonObject ShippedGraph() => Shipped(AIGraphLoader.DefaultFile);

    /// <summary>
    /// A graph kind may be an action, a detection or a transition, so the three are tried in turn.
    /// An unknown kind stops the test with its name instead of passing on a null type.
    /// </summary>
    private static Type FindKind(string kind) =>
        GraphKinds.Default.Find<AIBase.Action>(kind) ?? GraphKinds.Default.Find<Detect>(kind) ?? GraphKinds.Default.Find<Transition>(kind)
        ?? throw new InvalidOperationException(kind);
}
