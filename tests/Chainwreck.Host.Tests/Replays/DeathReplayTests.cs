/*
 * Plays a recorded game until the player dies, then shows that death in a second run beside it.
 * The test steps both in turn in one thread, and checks the replay's start, speeds and end, and
 * that the live run still matches its own recording.
 */
using Chainwreck.Game;
using Chainwreck.Host.Replays;

namespace Chainwreck.Host.Tests.Replays;

[Collection(GameRunCollection.Name)]
public sealed class DeathReplayTests
{
    [Fact]
    public void The_death_replay_starts_five_seconds_before_the_death_slows_at_the_strike_and_ends_on_it_beside_the_game_going_on()
    {
        using var live = new RecordedRun(seed: 12, aiCount: 8);
        // Gives the player up to 200 seconds to die, looking every five.
        for (int i = 0; i < 40 && live.Recorder.LastDeath is null; i++) live.Play(5);
        var death = live.Recorder.LastDeath;
        Assert.NotNull(death);

        using var replay = new DeathReplayRun(death, new DeathReplayRequest(DeathCause.Obstacle, 0, null), live.Host.Log);
        Assert.True(replay.Prepare());

        Assert.Equal(death.Seconds - DeathReplayRun.Seconds, replay.StartSeconds, 9);
        // Preparing stops on a whole frame, so it may pass the start by one; recorded frames last
        // less than 25 ms.
        Assert.InRange(replay.Playback.Seconds, replay.StartSeconds, replay.StartSeconds + 0.025);
        // In a shorter life the replay begins before the player was there, so nothing is asked
        // then.
        if (death.Seconds - death.LifeStartSeconds > DeathReplayRun.Seconds) Assert.True(PlayerAlive(replay.Host));
        // Shown a frame at a time while the game's own run plays on in the same thread.
        var speeds = new List<(double Left, float Speed)>();
        while (!replay.Finished)
        {
            // Noted before the step, so that the speed is paired with the time left that it was
            // chosen for.
            speeds.Add((replay.Left, replay.Speed));
            replay.Step();
            live.Play(0.01);
        }

        Assert.Equal(0.0, replay.Left, 9);
        Assert.Equal(death.PositionHash, replay.Playback.PositionHash);
        Assert.False(PlayerAlive(replay.Host));
        Assert.All(speeds, s => Assert.Equal(s.Left <= DeathReplayRun.StrikeSeconds ? DeathReplayRun.StrikeSpeed : 1f, s.Speed));
        Assert.Contains(speeds, s => s.Speed < 1f);
        // The game's run was not disturbed by the one beside it: its own recording still plays to where it is.
        var whole = live.Recorder.Snapshot(LifeEnd.Quit);
        Assert.Equal(whole.PositionHash, RecordedRun.Replayed(whole).Hash);
    }

    private static bool PlayerAlive(GameHost host)
    {
        // PlayerAlive is static while two runs live in this thread, so it is read inside the given
        // host's runtime.
        using (host.Runtime.Enter()) return ObjectMapper.PlayerAlive;
    }
}
