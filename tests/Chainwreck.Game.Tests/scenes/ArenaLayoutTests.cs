/*
 * Tests the arena files: the shipped ones must load, and a damaged one must be refused with the
 * file and the field named. Most damage is done in memory: Shipped parses a fresh JSON tree, Put
 * changes one place in it, and the tree is turned back into text for TuningLoader. The rest covers
 * the check of a layout against the AI tuning, a file that is not there, and writing a layout out
 * and reading it back.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Chainwreck.Game.Tests.Core;

namespace Chainwreck.Game.Tests.Scenes;

public class ArenaLayoutTests
{
    /// <summary>
    /// Serves both as the path below the content folder and as the name the problems must carry. It
    /// hides System.IO.File within this class, so file access has to be written with the namespace.
    /// </summary>
    private const string File = "arenas/SunstoneCanyon.json";

    [Theory]
    [InlineData(GameScenes.FirstArena)]
    [InlineData(GameScenes.SecondArena)]
    public void Each_shipped_arena_file_loads_and_has_a_spawn_point_for_every_car(int buildIndex)
    {
        var layout = ArenaScene.Load(TestRun.Content, GameScenes.ArenaFile(buildIndex));

        Assert.True(layout.SpawnPoints.Length >= ArenaLayout.MinSpawnPoints);
        // Strictly more, because the player's car needs a point besides those of the AI cars.
        Assert.True(layout.SpawnPoints.Length > TestRun.Content.Tuning.AISpawnSettings.MaxAICount);
        Assert.NotEmpty(layout.Props);
        Assert.NotEmpty(layout.Hazards);
        // The paint that forbids jumping may lie on a ground patch or on a trail; one of either is
        // enough.
        Assert.Contains(layout.Ground.Select(a => a.Paint).Concat(layout.Trails.Select(t => t.Paint)), p => p == VehicleSurface.NoJumpMaterial);
    }

    [Fact]
    public void The_two_arenas_look_different()
    {
        var first = ArenaScene.Load(TestRun.Content, GameScenes.ArenaFile(GameScenes.FirstArena)).Theme;
        var second = ArenaScene.Load(TestRun.Content, GameScenes.ArenaFile(GameScenes.SecondArena)).Theme;

        Assert.NotEqual(first.Sky, second.Sky);
        Assert.NotEqual(first.Ground, second.Ground);
        Assert.NotEqual(first.OutskirtsWater, second.OutskirtsWater);
    }

    /// <summary>
    /// Each row makes one change, and the problem must name the very path that was changed. The
    /// misspelt "Heigth" shows that an unknown key is refused, not ignored. The spawn point at (2,
    /// -20) is about 4.5 m from the hazard at (0, -24).
    /// </summary>
    public static TheoryData<string, string, string> BrokenFields => new()
    {
        // where in the file, the value put there ("-" removes it), the field the problem names
        { "Walls[1].Height", "-1", "Walls[1].Height" },
        { "Walls[1].Heigth", "5", "Walls[1].Heigth" },
        { "Theme.Sky", "-", "Theme.Sky" },
        { "Theme.Palette[1].Name", "\"sand\"", "Theme.Palette[1].Name" },
        { "Theme.SunPitch", "\"high\"", "Theme.SunPitch" },
        { "Ground[0].Paint", "\"lava\"", "Ground[0].Paint" },
        { "Ground[0].Shape", "\"blob\"", "Ground[0].Shape" },
        { "Props[2].Kind", "\"anvil\"", "Props[2].Kind" },
        { "Props[2].Position", "{\"x\": 80, \"y\": 0, \"z\": 0}", "Props[2].Position" },
        { "Ramps[0].Height", "9", "Ramps[0].Height" },
        { "Blocks", "{}", "Blocks" },
        { "Blocks[0]", "7", "Blocks[0]" },
        { "Hazards[0].Kind", "\"lava\"", "Hazards[0].Kind" },
        { "Billboards[0].Paints", "[\"board\"]", "Billboards[0].Paints" },
        { "SpawnPoints[3]", "{\"x\": 0, \"y\": 0, \"z\": -47}", "SpawnPoints[3]" },
        // Beside the blades of Hazards[0], at (0, -24).
        { "SpawnPoints[3]", "{\"x\": 2, \"y\": 0, \"z\": -20}", "SpawnPoints[3]" },
        { "Overview.FieldOfView", "5", "Overview.FieldOfView" },
        { "HalfSize", "null", "HalfSize" },
    };

    [Theory]
    [MemberData(nameof(BrokenFields))]
    public void A_broken_arena_file_names_the_file_and_the_field(string path, string json, string field)
    {
        var root = Shipped();
        Put(root, path, json);

        var e = Assert.Throws<TuningException>(() => TuningLoader.Parse<ArenaLayout>(root.ToJsonString(), File));

        // One change may raise several problems, so it is enough that the expected field is among
        // them.
        Assert.Contains(e.Problems, p => p.Field == field);
        Assert.All(e.Problems, p => Assert.Equal(File, p.File));
        Assert.StartsWith(File + ": ", e.Message);
    }

    [Fact]
    public void Two_spawn_points_where_two_cars_would_overlap_are_refused()
    {
        var root = Shipped();
        var points = root["SpawnPoints"]!.AsArray();
        // The clone is needed because a JSON node can have only one parent; assigning points[4]
        // itself would throw.
        points[5] = points[4]!.DeepClone();

        var e = Assert.Throws<TuningException>(() => TuningLoader.Parse<ArenaLayout>(root.ToJsonString(), File));

        // Only the later point of the pair is reported, and its message names the earlier one.
        var problem = Assert.Single(e.Problems);
        Assert.Equal("SpawnPoints[5]", problem.Field);
        Assert.Contains("SpawnPoints[4]", problem.Message);
    }

    [Fact]
    public void Every_problem_of_the_file_is_reported_at_once_each_under_its_own_path()
    {
        var root = Shipped();
        Put(root, "Walls[0].Style", "\"hedge\"");
        Put(root, "Props[0].Kind", "\"anvil\"");
        Put(root, "Theme.Palette[0].Glow", "2");

        var e = Assert.Throws<TuningException>(() => TuningLoader.Parse<ArenaLayout>(root.ToJsonString(), File));

        // Sorted by name, so the test does not depend on the order in which the sections are
        // checked.
        Assert.Equal(["Props[0].Kind", "Theme.Palette[0].Glow", "Walls[0].Style"], e.Problems.Select(p => p.Field).Order());
    }

    [Fact]
    public void An_arena_with_fewer_spawn_points_than_the_tuning_can_fill_is_refused()
    {
        var layout = ArenaScene.Load(TestRun.Content, File);
        // The smallest count that must fail: with as many AI cars as points, none is left for the
        // player.
        var crowd = new AISpawnSettings { MaxAICount = layout.SpawnPoints.Length };
        var check = new TuningCheck(File);

        // This check collects its problems in the object passed in and does not throw.
        layout.CheckAgainst(crowd, check);

        var problem = Assert.Single(check.Problems);
        Assert.Equal("SpawnPoints", problem.Field);
        Assert.Contains("AISpawnSettings", problem.Message);
    }

    [Fact]
    public void A_missing_arena_file_is_named()
    {
        using var folder = new TempFolder();

        var e = Assert.Throws<TuningException>(() => TuningLoader.Load<ArenaLayout>(folder.Path, "arenas/Nowhere.json"));

        Assert.Equal("arenas/Nowhere.json", Assert.Single(e.Problems).File);
    }

    [Fact]
    public void An_arena_written_out_reads_back_the_same()
    {
        var layout = ArenaScene.Load(TestRun.Content, File);
        // Changed values show that the copy was read from the written text. 7.25 has an exact
        // binary form, so it can be compared without a tolerance.
        layout.Walls[0].Height = 7.25f;
        layout.Blocks[1].Size = new Vector3(1f, 2f, 3f);

        string written = TuningLoader.Serialize(layout);
        var back = TuningLoader.Parse<ArenaLayout>(written, File);

        // Comparing the two texts covers all that is written out, without comparing the layouts
        // field by field.
        Assert.Equal(written, TuningLoader.Serialize(back));
        Assert.Equal(7.25f, back.Walls[0].Height);
        Assert.Equal(new Vector3(1f, 2f, 3f), back.Blocks[1].Size);
    }

    /// <summary>
    /// Parsed anew on each call, so a test may change the tree without touching the file or another
    /// test.
    /// </summary>
    private static JsonObject Shipped() =>
        JsonNode.Parse(System.IO.File.ReadAllText(Path.Combine(GameInfo.ContentFolder, File)))!.AsObject();

    // Walks a path such as "Walls[1].Height" and sets (or, for "-", removes) the last step.
    private static void Put(JsonObject root, string path, string json)
    {
        JsonNode node = root;
        var steps = path.Split('.');
        // With "Theme.Palette[1].Name" the node moves to Theme, then to the second element of
        // Palette, and the last step sets Name there.
        for (int i = 0; i < steps.Length; i++)
        {
            string step = steps[i];
            int bracket = step.IndexOf('[');
            string key = bracket < 0 ? step : step[..bracket];
            bool last = i == steps.Length - 1;
            if (bracket < 0)
            {
                if (!last) { node = node[key]!; continue; }
                // Removing works only for a plain key, not for an array element. The text "null"
                // parses to a null node, so the key stays in the file with the value null, which
                // differs from a missing key.
                if (json == "-") node.AsObject().Remove(key);
                else node[key] = JsonNode.Parse(json);
                continue;
            }
            // Takes the digits between the brackets, "1" from "Walls[1]", so the closing bracket
            // must end the step.
            int index = int.Parse(step[(bracket + 1)..^1]);
            var array = node[key]!.AsArray();
            if (!last) { node = array[index]!; continue; }
            // Replaces an element that is already there; an index past the end throws and does not
            // extend the array.
            array[index] = JsonNode.Parse(json);
        }
    }
}
