/*
 * Checks that the boot scene leads into one of the two arenas, picked from the seeded random
 * source unless a MatchSetup names one. Loading makes the boot scene current, and the following
 * Advance changes to the arena, or several Advances do when scenes are built in steps. Some tests
 * use empty arenas to look at the choice alone; the others register the real scenes and inspect
 * what came up, unloading the arena in a finally block.
 */
using Chainwreck.Engine.Scenes;
using Chainwreck.Game;

namespace Chainwreck.Game.Tests.Services;

public class BootTests
{
    /// <summary>
    /// Gives each launch its own runtime and scene list, so the seed alone decides the choice and
    /// no draws carry over from an earlier launch.
    /// </summary>
    private static SceneManager BootList(int seed)
    {
        var runtime = TestRun.Create(seed);
        FakePlatform.Attach(runtime);
        var scenes = new SceneManager(runtime);
        scenes.Register(GameScenes.Boot, "Boot", BootScene.Build);
        // Empty stand-ins for the arenas, and a scene past them that must never be drawn.
        for (int index = 1; index <= 3; index++) scenes.Register(index, $"scene {index}", _ => { });
        return scenes;
    }

    [Fact]
    public void Over_many_launches_both_arenas_are_chosen_about_equally_and_nothing_else_ever_is()
    {
        var chosen = new Dictionary<int, int>();
        for (int seed = 0; seed < 400; seed++)
        {
            var scenes = BootList(seed);
            scenes.Load(GameScenes.Boot);
            scenes.Advance(0.02f);
            int index = scenes.Current!.BuildIndex;
            chosen[index] = chosen.GetValueOrDefault(index) + 1;
            scenes.Current.Unload();
        }

        // Comparing the sorted keys with exactly two indices also rules out staying in Boot and
        // reaching the extra scene at index 3.
        Assert.Equal([GameScenes.FirstArena, GameScenes.SecondArena], chosen.Keys.Order());
        // An even choice gives about 200 of 400 with a standard deviation of 10, so the range
        // allows four deviations either way. The seeds are fixed, so the result is the same on
        // each run.
        Assert.InRange(chosen[GameScenes.FirstArena], 160, 240);
    }

    [Fact]
    public void The_same_seed_boots_into_the_same_arena()
    {
        int Boot(int seed)
        {
            var scenes = BootList(seed);
            scenes.Load(GameScenes.Boot);
            scenes.Advance(0.02f);
            return scenes.Current!.BuildIndex;
        }

        // Each call builds a separate launch, so equal results come from the seed and not from
        // shared state.
        for (int seed = 0; seed < 20; seed++) Assert.Equal(Boot(seed), Boot(seed));
    }

    [Fact]
    public void The_game_boots_into_an_arena_that_holds_the_platform_objects()
    {
        var runtime = TestRun.Create(seed: 5);
        var platform = FakePlatform.Attach(runtime);
        var scenes = new SceneManager(runtime);
        GameScenes.RegisterAll(scenes);
        scenes.Load(GameScenes.Boot);
        // Load alone stays in Boot; the change to the arena waits for the Advance below.
        Assert.Equal(GameScenes.Boot, scenes.Current!.BuildIndex);
        scenes.Advance(0.02f);

        var arena = scenes.Current!;
        try
        {
            Assert.Contains(arena.BuildIndex, new[] { GameScenes.FirstArena, GameScenes.SecondArena });
            Assert.NotNull(arena.FindComponent<AdmobManager>());
            Assert.NotNull(arena.FindComponent<FirebaseManager>());
            Assert.NotNull(arena.FindComponent<FacebookInit>());
            Assert.NotNull(arena.FindComponent<Spawner>());
            Assert.Equal(GameScenes.ArenaName(arena.BuildIndex), arena.Find("ArenaName")!.GetComponentInChildren<Chainwreck.Engine.UI.Text>()!.Value);
            // The boot scene started the social layer; the arena's start-up only reports the activation.
            Assert.Equal(1, platform.Social.Inits);
            Assert.Equal(2, platform.Social.Activations);
            // One interstitial over the whole launch means the advert manager came up once, in the
            // arena, and not in the boot scene as well.
            Assert.Single(platform.Adverts.Made);
        }
        finally
        {
            arena.Unload();
        }
    }

    [Theory]
    [InlineData(GameScenes.FirstArena)]
    [InlineData(GameScenes.SecondArena)]
    public void A_run_that_names_its_arena_boots_into_it_and_draws_nothing_from_the_seeded_source(int arena)
    {
        for (int seed = 0; seed < 10; seed++)
        {
            var scenes = BootList(seed);
            // The setup must be in the services before Boot is loaded, so that it is there when
            // the arena is chosen.
            scenes.Runtime.Services.Set(new MatchSetup { Arena = arena });
            scenes.Load(GameScenes.Boot);
            scenes.Advance(0.02f);

            Assert.Equal(arena, scenes.Current!.BuildIndex);
            // The source is where a fresh one of the same seed starts: the arena plays as if it had been started directly.
            Assert.Equal(new Chainwreck.Engine.Services.GameRandom(seed).NextUInt(), scenes.Runtime.Random.NextUInt());
        }
    }

    [Fact]
    public void Built_in_steps_the_arena_comes_behind_the_boot_splash_whose_bar_fills_as_it_is_built()
    {
        var runtime = TestRun.Create(seed: 3);
        FakePlatform.Attach(runtime);
        runtime.Services.Set(new MatchSetup { Arena = GameScenes.FirstArena });
        var scenes = new SceneManager(runtime) { BuildsInSteps = true };
        GameScenes.RegisterAll(scenes);
        scenes.Load(GameScenes.Boot);
        var boot = scenes.Current!;
        // Fetched while the boot scene is current, because it is unloaded once the arena takes
        // over.
        var bar = boot.FindComponent<LoadingBar>()!.Fill;
        var filled = new List<float>();

        // The limit of ten frames makes a build that never finishes fail at the checks below
        // instead of looping for ever.
        for (int frame = 0; frame < 10 && scenes.Current == boot; frame++)
        {
            scenes.Advance(0.02f);
            // Asked again after the Advance, since the frame that brings in the arena has no
            // splash left to measure.
            if (scenes.Current == boot) filled.Add(bar.FillAmount);
        }

        var arena = scenes.Current!;
        try
        {
            Assert.Equal(GameScenes.FirstArena, arena.BuildIndex);
            Assert.True(boot.IsUnloaded);
            // The splash was up for several frames, its bar never going back, and the arena came up whole.
            Assert.True(filled.Count >= 3, $"the splash was up for {filled.Count} frames");
            // Equal to its own sorted copy means never falling; equal neighbours pass, so the next
            // check asks for real growth.
            Assert.Equal(filled.Order(), filled);
            Assert.True(filled[^1] > filled[0]);
            Assert.NotNull(arena.FindComponent<Spawner>());
            Assert.NotNull(arena.FindComponent<FirebaseManager>());
            Assert.NotNull(arena.Find("ArenaName"));
        }
        finally
        {
            arena.Unload();
        }
    }
}
