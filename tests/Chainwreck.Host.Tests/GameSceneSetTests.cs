/*
 * Runs the real game headless for a fifth of a second per case, then looks at which scene the host
 * ended in. The helper checks for a clean exit before returning the host.
 */
using Chainwreck.Game;

namespace Chainwreck.Host.Tests;

[Collection(GameRunCollection.Name)]
public class GameSceneSetTests
{
    private static GameHost HeadlessGame(params string[] extra)
    {
        var run = TestHosts.HeadlessGame(["--seconds", "0.2", .. extra]);
        Assert.Equal(0, run.Run());
        return run.Host;
    }

    [Fact]
    public void A_plain_run_starts_the_game_and_boots_through_index_0_into_an_arena()
    {
        Assert.Equal(0, HeadlessGame().StartIndex);
        // Either arena is accepted, so the test does not depend on which one the seed picks.
        Assert.Contains(HeadlessGame("--seed", "7").Scenes.Current!.BuildIndex, new[] { GameScenes.FirstArena, GameScenes.SecondArena });
    }

    [Theory]
    [InlineData("1", GameScenes.FirstArena)]
    [InlineData("2", GameScenes.SecondArena)]
    public void The_arena_option_picks_the_arena(string arena, int buildIndex)
    {
        var app = HeadlessGame("--arena", arena);
        Assert.Equal(buildIndex, app.Scenes.Current!.BuildIndex);
        Assert.Equal(GameScenes.ArenaName(buildIndex), app.Scenes.Current.Name);
    }
}
