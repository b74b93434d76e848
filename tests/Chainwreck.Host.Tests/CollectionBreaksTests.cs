using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Host.Tests;

// The collector's hold is the whole process's: not beside a game run.
[Collection(GameRunCollection.Name)]
public sealed class CollectionBreaksTests
{
    private static readonly GameContent Content = GameContent.LoadShipped();

    [Fact]
    public void A_scene_coming_in_is_a_break_after_which_play_allocates_without_a_collection_until_the_next()
    {
        var scenes = new SceneManager(GameRun.Attach(new Runtime(new Log(), new GameRandom(1)), Content));
        scenes.Register(0, "a", _ => { });
        scenes.Register(1, "b", _ => { });
        using var breaks = new CollectionBreaks(scenes, new Log());

        scenes.Load(0);
        Assert.True(CollectionBreaks.Holding);
        int before = GC.CollectionCount(0);
        // Forty megabytes of what a few minutes of play make and drop, in pieces the size of a frame's.
        long kept = 0;
        for (int i = 0; i < 10_000; i++) kept += new byte[4096].Length;
        Assert.Equal(before, GC.CollectionCount(0));

        scenes.Load(1);
        scenes.Advance(0.02f);
        Assert.Equal(2, breaks.Breaks);
        Assert.True(CollectionBreaks.Holding);

        breaks.Dispose();
        Assert.False(CollectionBreaks.Holding);
        Assert.Equal(10_000L * 4096, kept);
    }

    [Fact]
    public void A_collection_asked_for_in_the_hold_ends_it_and_the_next_break_holds_again()
    {
        var scenes = new SceneManager(GameRun.Attach(new Runtime(new Log(), new GameRandom(1)), Content));
        scenes.Register(0, "a", _ => { });
        var log = new CapturingLogSink();
        using var breaks = new CollectionBreaks(scenes, new Log(log));
        scenes.Load(0);

        // A measurement's full collection, as the soak makes for the heap's size.
        GC.Collect();
        breaks.TakeBreak();

        Assert.True(CollectionBreaks.Holding);
        Assert.Empty(log.Messages(LogLevel.Warning));
        breaks.Dispose();
        Assert.False(CollectionBreaks.Holding);
    }
}
