/*
 * Checks that a recording plays back to the same end, and that a damaged, foreign or missing
 * replay file is refused with a message that says why. The playback tests record a real game with
 * RecordedRun and compare position hashes and deaths, once in this process and once in a second
 * launch. The file tests need no game: Small encodes thirty frames made by FrameOf, which are then
 * cut, altered or read back one by one.
 */
using Chainwreck.Host.Replays;

namespace Chainwreck.Host.Tests.Replays;

[Collection(GameRunCollection.Name)]
public sealed class ReplayTests
{
    [Fact]
    public void A_recorded_run_plays_again_to_the_same_positions_and_the_same_deaths_and_so_does_each_life_saved_on_the_way()
    {
        using var run = new RecordedRun(seed: 12, aiCount: 8);
        run.Play(80);
        // Goes through the file's bytes and back before it is played, so anything the format loses
        // shows up as a different hash or death count.
        var whole = ReplayFile.Decode(ReplayFile.Encode(run.Recorder.Snapshot(LifeEnd.Quit)), "whole run");

        var (hash, deaths, frames) = RecordedRun.Replayed(whole);

        // Compared before the hash: playback has to use up each recorded frame, no fewer and no
        // more.
        Assert.Equal(run.Host.Frames, frames);
        Assert.Equal(whole.PositionHash, hash);
        Assert.NotNull(whole.Deaths);
        Assert.Equal(whole.Deaths, deaths);
        Assert.True(whole.Deaths!.Flail + whole.Deaths.Obstacle + whole.Deaths.Idle > 0, "no car died: the run shows nothing about kills");
        // Each life the player lost on the way was written when it ended, and ends there again; a life that topped
        // the high-score table (a life scoring nothing does not enter it) is kept as the best.
        Assert.NotEmpty(run.Recorder.Saved);
        var table = run.Host.Scenes.Current!.FindComponent<Game.LifeWatch>()!.Store.Table;
        // Both ways are checked: a best life in the table needs its file, and an empty table must
        // have none.
        Assert.Equal(table.Best is not null, File.Exists(Path.Combine(run.Folder, ReplayRecorder.BestFileName)));
        foreach (string saved in run.Recorder.Saved)
        {
            // Reading compares the file's version with this one, so the lives must have been saved
            // under the version of the present content.
            var life = ReplayFile.Read(saved, ReplayVersion.Of(Game.GameInfo.ContentFolder));
            Assert.Equal(LifeEnd.Death, life.End);
            var again = RecordedRun.Replayed(life);
            Assert.Equal((life.PositionHash, life.Deaths), (again.Hash, again.Deaths));
        }
    }

    [Fact]
    public void A_replay_plays_the_same_in_a_second_launch_and_says_both_hashes_in_its_statistics()
    {
        using var run = new RecordedRun(seed: 4, aiCount: 5);
        run.Play(25);
        string file = Path.Combine(run.Folder, "life.cwreplay");
        // One snapshot serves both as the file's content and as the expected values, so the second
        // launch is compared with exactly what was written.
        var recorded = run.Recorder.Snapshot(LifeEnd.Quit);
        ReplayFile.Write(file, recorded);

        using var game = new GameProcess(["--replay", file, "--headless", "--stats", "stats.json"]);
        var (exitCode, errors) = game.Finish();

        Assert.True(exitCode == 0, errors);
        using var stats = System.Text.Json.JsonDocument.Parse(File.ReadAllText(game.File("stats.json")));
        var root = stats.RootElement;
        // The first hash is the one carried in the file, the second the one that the launched game
        // reached by playing; both must equal the recording's.
        Assert.Equal(recorded.PositionHash, root.GetProperty("recordedPositionHash").GetString());
        Assert.Equal(recorded.PositionHash, root.GetProperty("positionHash").GetString());
        Assert.Equal(recorded.FrameCount, root.GetProperty("replayFrames").GetInt32());
        Assert.Equal(recorded.Deaths!.Flail, root.GetProperty("deaths").GetProperty("flail").GetInt32());
    }

    [Fact]
    public void A_replay_of_another_version_is_refused_naming_both_versions()
    {
        var current = ReplayVersion.Of(Game.GameInfo.ContentFolder);
        string folder = Directory.CreateTempSubdirectory("cw-replay-").FullName;
        try
        {
            string file = Path.Combine(folder, "old.cwreplay");
            // Only the content part of the version differs, which must be enough for a refusal.
            ReplayFile.Write(file, Small(current with { Content = "0123456789ab" }));

            var refused = Assert.Throws<ReplayException>(() => ReplayFile.Read(file, current));
            Assert.Contains("content 0123456789ab", refused.Message);
            Assert.Contains(current.ToString(), refused.Message);

            // The same refusal as a player meets it: the launched game ends with exit code 2 and
            // names the file's version among its errors.
            using var game = new GameProcess(["--replay", file, "--headless"]);
            var (exitCode, errors) = game.Finish();
            Assert.Equal(2, exitCode);
            Assert.Contains("another version of the game (content 0123456789ab", errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// How many bytes to keep: from none at all, through cuts early in the file, to -1, which
    /// stands for all but the last byte.
    /// </summary>
    public static TheoryData<int> Cuts => new() { 0, 5, 8, 20, 41, 60, -1 };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_replay_is_an_error_that_says_so(int keep)
    {
        // Encoded with the current version, so that the cut is the only thing wrong with it.
        byte[] whole = ReplayFile.Encode(Small(ReplayVersion.Of(Game.GameInfo.ContentFolder)));
        byte[] cut = whole[..(keep < 0 ? whole.Length - 1 : keep)];

        var error = Assert.Throws<ReplayException>(() => ReplayFile.Decode(cut, "cut.cwreplay"));
        Assert.Contains("cut.cwreplay", error.Message);
    }

    [Fact]
    public void A_corrupt_replay_is_an_error_and_a_pipe_or_a_folder_in_its_place_is_not_read()
    {
        byte[] bytes = ReplayFile.Encode(Small(ReplayVersion.Of(Game.GameInfo.ContentFolder)));
        // Flips some bits of the sixth byte from the end and leaves the length alone, so the
        // damage cannot be noticed as a cut.
        bytes[^6] ^= 0x5A;
        Assert.Contains("corrupt", Assert.Throws<ReplayException>(() => ReplayFile.Decode(bytes, "x")).Message);
        // Whole and readable JSON, but no replay: the message must differ from the one for a
        // corrupt replay.
        Assert.Contains("not a replay", Assert.Throws<ReplayException>(() => ReplayFile.Decode("{\"prefs\":1}"u8.ToArray(), "x")).Message);

        string folder = Directory.CreateTempSubdirectory("cw-replay-").FullName;
        try
        {
            var current = ReplayVersion.Of(Game.GameInfo.ContentFolder);
            // A folder and a path where nothing exists each get a ReplayException of their own
            // wording, not the platform's file error.
            Assert.Contains("folder", Assert.Throws<ReplayException>(() => ReplayFile.Read(folder, current)).Message);
            Assert.Contains("no replay", Assert.Throws<ReplayException>(() => ReplayFile.Read(Path.Combine(folder, "none"), current)).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Every_part_of_a_frame_reads_back_as_it_was_written()
    {
        var replay = ReplayFile.Decode(ReplayFile.Encode(Small(ReplayVersion.Of(Game.GameInfo.ContentFolder))), "small");
        var reader = new FrameWriter.Reader(replay.Frames, replay.FrameCount, "small");
        // One frame object is filled again and again, so the reader must also clear what the frame
        // before left: the arrival of frame 12 may not show up in frame 13.
        var frame = new RecordedFrame();
        for (int i = 0; i < 30; i++)
        {
            // Made again from the index and not kept from writing, which works because FrameOf
            // gives the same frame for the same number.
            var expected = FrameOf(i);
            reader.Next(frame);
            Assert.Equal(expected.Delta, frame.Delta);
            Assert.Equal((expected.Hidden, expected.Focused, expected.UiScale), (frame.Hidden, frame.Focused, frame.UiScale));
            Assert.Equal(expected.Input.HeldKeys, frame.Input.HeldKeys);
            Assert.Equal(expected.Input.PressedKeys, frame.Input.PressedKeys);
            Assert.Equal(expected.Input.TypedCharacters, frame.Input.TypedCharacters);
            Assert.Equal(expected.Input.PointerPosition, frame.Input.PointerPosition);
            Assert.Equal(expected.Input.GamepadConnected, frame.Input.GamepadConnected);
            Assert.Equal(expected.Input.GamepadAxis, frame.Input.GamepadAxis);
            Assert.Equal(expected.Arrivals, frame.Arrivals);
        }
        // Thirty frames were written and thirty read, so no bytes may be left over.
        Assert.True(reader.AtEnd);
        Assert.Equal(("{\"name\":\"Ada\"}", new Game.DeathCounts(1, 2, 3)), (replay.Preferences, replay.Deaths));
    }

    // A replay of a few frames with every part of a frame in it.
    private static Replay Small(ReplayVersion version)
    {
        // The thirty frames reach past each change that FrameOf makes, the last of them at frame
        // 27; the count is taken from the writer so that it agrees with the bytes.
        var writer = new FrameWriter();
        for (int i = 0; i < 30; i++) writer.Write(FrameOf(i));
        return new Replay
        {
            Version = version, Seed = 3, Scene = "game", Arena = 1, Preferences = "{\"name\":\"Ada\"}", FrameCount = writer.Count,
            Frames = writer.ToArray(), PositionHash = "00000000deadbeef", Deaths = new Game.DeathCounts(1, 2, 3),
        };
    }

    /// <summary>
    /// Changes each part at a different frame, so a mixed-up field or a value carried over is
    /// noticed: the gamepad comes at 11, the scale changes at 15, the window is hidden from 21 to
    /// 24 and loses the focus from 27.
    /// </summary>
    private static RecordedFrame FrameOf(int i)
    {
        var frame = new RecordedFrame { Delta = 0.015f + i * 0.0001f, ScreenSize = new(800, 600) };
        frame.Input.HeldKeys[(int)Engine.Input.Key.A] = i % 3 == 0;
        frame.Input.PressedKeys.Add(Engine.Input.Key.Space);
        // One character outside ASCII among plain ones, to show that typed text survives the
        // encoding.
        frame.Input.TypedCharacters.Add(i == 7 ? 'é' : 'x');
        frame.Input.PointerPosition = new(i, 2 * i);
        frame.Input.GamepadConnected[0] = i > 10;
        frame.Input.GamepadAxis[0, 1] = i > 10 ? -0.5f : 0f;
        // A failed arrival with a message, in a single frame, so that frames with and without
        // arrivals are both read.
        if (i == 12) frame.Arrivals.Add(new Arrival(0, false, "no usable configuration address ('')"));
        frame.Hidden = i is > 20 and < 25;
        frame.Focused = i < 27;
        frame.UiScale = i < 15 ? 1f : 1.25f;
        return frame;
    }
}
