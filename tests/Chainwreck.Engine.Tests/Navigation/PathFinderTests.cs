/*
 * Puts path requests to a PathFinder through a NavFixture yard and checks the waypoints, the error
 * text and the frame in which answers come. A test places its obstacles first, then calls Bake,
 * because the grid is made from what stands in the scene at that moment. PathBetween hands back
 * one finished path, while Ask with Advance leaves the frames to the test and gathers replies in
 * Answers, for the cases about order, replacement and cancelling. Asker does the same from inside
 * a component, to place the answer among the frame ticks.
 */
using System.Numerics;
using Chainwreck.Engine.Navigation;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Tests.Navigation;

public sealed class PathFinderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so walls, requests and answers cannot
    /// leak from one test into the next.
    /// </summary>
    private readonly NavFixture _yard = new();

    public void Dispose() => _yard.Dispose();

    [Fact]
    public void On_open_ground_the_path_is_the_straight_line_from_start_to_end()
    {
        _yard.Bake();
        var start = new Vector3(-10f, 0.5f, 3.3f);
        var end = new Vector3(12f, 0.5f, -2f);

        var path = _yard.PathBetween(start, end);

        Assert.False(path.HasError);
        Assert.Equal("", path.ErrorText);
        // Exact equality on purpose: the ends keep the height of 0.5 and the z of 3.3 they were
        // given instead of moving to cell middles, and no waypoint is left between them.
        Assert.Equal([start, end], path.Waypoints);
    }

    [Fact]
    public void A_path_goes_round_a_wall_by_its_end_corners_and_no_farther()
    {
        // The line runs 8 each way from the middle; with its thickness the wall covers x from -0.5
        // to 0.5 and z from -8.5 to 8.5, the box tested at the end.
        _yard.Wall(new Vector2(0f, -8f), new Vector2(0f, 8f));
        _yard.Bake();
        var start = new Vector3(-6f, 0f, 0f);
        var end = new Vector3(6f, 0f, 0f);

        var path = _yard.PathBetween(start, end);

        Assert.False(path.HasError);
        Assert.Equal(start, path.Waypoints[0]);
        Assert.Equal(end, path.Waypoints[^1]);
        // Three waypoints mean one corner at the wall's end, four mean one on each side of it.
        Assert.InRange(path.Waypoints.Count, 3, 4);
        // The wall ends at z = 8.5; the shortest way round its end is 2 × √(6² + 8.5²).
        float least = 2f * MathF.Sqrt(36f + 8.5f * 8.5f);
        // Corners sit on cell middles, so the path passes the wall's end up to a cell wide on each side.
        Assert.InRange(NavFixture.Length(path), least, least * 1.2f);
        for (int i = 1; i < path.Waypoints.Count; i++)
        {
            var a = NavFixture.Flat(path.Waypoints[i - 1]);
            var b = NavFixture.Flat(path.Waypoints[i]);
            // Walks each leg in hundredths, since two waypoints outside the wall can still have a
            // line between them that cuts through it. The points are flat, so p.Y holds the
            // world's z.
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                var p = Vector2.Lerp(a, b, t);
                Assert.False(MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Y) < 8.5f, $"the path runs through the wall at {p}");
            }
        }
    }

    [Fact]
    public void A_closed_pen_cannot_be_reached_and_the_error_names_both_points()
    {
        // The pen stands round (10, 10), so the two points asked for below are one outside and one
        // in its middle.
        _yard.Pen(new Vector2(10f, 10f), 4f);
        _yard.Bake();

        var into = _yard.PathBetween(new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, 10f));
        var outOf = _yard.PathBetween(new Vector3(10f, 0f, 10f), new Vector3(-10f, 0f, -10f));

        Assert.True(into.HasError);
        Assert.Empty(into.Waypoints);
        Assert.Contains("(-10, 0, -10)", into.ErrorText);
        // The opening bracket matters: "(10, 0, 10)" does not occur within "(-10, 0, -10)", so
        // this check cannot be met by the other point.
        Assert.Contains("(10, 0, 10)", into.ErrorText);
        Assert.True(outOf.HasError);
        // Both points lie inside the pen and a path joins them, so the errors above come from the
        // closed ring and not from blocked ground within it.
        Assert.False(_yard.PathBetween(new Vector3(9f, 0f, 9f), new Vector3(11f, 0f, 12f)).HasError);
    }

    [Fact]
    public void A_start_off_the_grid_and_an_end_inside_a_post_move_to_the_nearest_walkable_cells()
    {
        var post = _yard.Scene.CreateObject("post");
        post.Transform.Position = new Vector3(5f, 1f, 5f);
        post.AddComponent(new Chainwreck.Engine.Physics.BoxCollider { Size = new Vector3(3f, 2f, 3f) });
        _yard.Bake();

        var path = _yard.PathBetween(new Vector3(-35f, 0f, 0.3f), new Vector3(5f, 0f, 5.2f));

        Assert.False(path.HasError);
        // Cell middles lie on halves: x -35 comes in to the outermost column at -19.5, and z 0.3
        // goes to the middle of its own cell, 0.5.
        Assert.Equal(new Vector3(-19.5f, 0f, 0.5f), path.Waypoints[0]);
        var last = path.Waypoints[^1];
        // No single point is expected here, because two cells can tie: (4.5, 7.5) and (5.5, 7.5)
        // are both about 2.35 from the end asked for. Being walkable, on a cell middle and close
        // by is what counts.
        Assert.True(_yard.Grid.TryGetCell(last, out int x, out int z) && _yard.Grid.IsWalkable(x, z));
        Assert.Equal(_yard.Grid.CellCenter(x, z), last);
        // The post covers 3.5 to 6.5; the nearest free cell middles lie 2.5 from its middle along an axis.
        Assert.InRange(Vector2.Distance(NavFixture.Flat(last), new Vector2(5f, 5.2f)), 2f, 2.8f);
    }

    [Fact]
    public void Answers_come_on_the_main_thread_in_the_next_frame_before_its_frame_ticks()
    {
        _yard.Bake();
        var journal = new List<string>();
        var asker = _yard.Scene.CreateObject("asker").AddComponent(new Asker { Journal = journal, Paths = _yard.Paths });
        // Advance runs the frames on the test's own thread, so this is the thread the answer has
        // to come on.
        int mainThread = Environment.CurrentManagedThreadId;

        _yard.Advance(3);

        Assert.Equal(["tick 1 asks", "answer before tick 2", "tick 2", "tick 3"], journal.Take(4));
        Assert.All(asker.Threads, t => Assert.Equal(mainThread, t));
    }

    [Fact]
    public void Asking_again_before_the_answer_replaces_the_waiting_request()
    {
        _yard.Bake();
        var other = new object();
        // With no owner given, a request stands under the yard itself, which is also what
        // Cancel(_yard) relies on further down. The first and third requests therefore share an
        // owner, and the second does not.
        _yard.Ask(Vector3.Zero, new Vector3(5f, 0f, 0f));
        _yard.Ask(Vector3.Zero, new Vector3(-7f, 0f, 0f), other);
        _yard.Ask(Vector3.Zero, new Vector3(0f, 0f, 9f));

        _yard.Advance(3);

        // Three were asked and two are answered: the replaced request gets no reply, not even an
        // error.
        Assert.Equal(2, _yard.Answers.Count);
        Assert.Equal(new Vector3(0f, 0f, 9f), _yard.Answers[0].Answer.End); // in the first request's place
        Assert.Equal(new Vector3(-7f, 0f, 0f), _yard.Answers[1].Answer.End);
    }

    [Fact]
    public void A_long_search_spreads_over_frames_within_the_budget_and_finds_the_same_path()
    {
        _yard.Wall(new Vector2(0f, -15f), new Vector2(0f, 15f));
        _yard.Bake();
        var start = new Vector3(-18f, 0f, -2f);
        var end = new Vector3(18f, 0f, 3f);
        // Solved under the fixture's normal budget before that is lowered, to give the path the
        // slow search must match.
        var atOnce = _yard.PathBetween(start, end);
        // Emptied so that indexes 0 and 1 below mean the two requests still to come.
        _yard.Answers.Clear();
        _yard.Paths.NodesPerFrame = 25;

        _yard.Ask(start, end);
        // Two frames let the search begin. A second request under the same owner would otherwise
        // replace the first, as in the test above.
        _yard.Advance(2);
        _yard.Ask(start, new Vector3(17f, 0f, 3f)); // comes after the search under way, which is still answered
        // The cap of 500 frames makes a lost answer fail the test instead of hanging it.
        int frames = 0;
        while (_yard.Answers.Count < 2 && frames++ < 500) _yard.Advance();

        Assert.True(_yard.Answers[0].Frame > 3, "the search was not spread over frames");
        Assert.Equal(atOnce.Waypoints, _yard.Answers[0].Answer.Waypoints);
        Assert.Equal(end, _yard.Answers[0].Answer.End);
        Assert.Equal(new Vector3(17f, 0f, 3f), _yard.Answers[1].Answer.End);
    }

    [Fact]
    public void A_cancelled_request_is_never_answered_and_others_still_are()
    {
        _yard.Bake();
        var other = new object();
        _yard.Ask(Vector3.Zero, new Vector3(5f, 0f, 0f));
        _yard.Ask(Vector3.Zero, new Vector3(-5f, 0f, 0f), other);

        _yard.Paths.Cancel(_yard);
        _yard.Advance(3);

        // Single fails on none as well as on two, so it shows both that the cancelled request
        // stayed silent and that the other one was answered.
        Assert.Equal(new Vector3(-5f, 0f, 0f), Assert.Single(_yard.Answers).Answer.End);
        Assert.Equal(0, _yard.Paths.PendingCount);
    }

    [Fact]
    public void Without_a_baked_grid_every_request_is_answered_with_an_error()
    {
        // Bake is left out here, and the request must still be answered, or a caller would wait
        // for ever.
        var path = _yard.PathBetween(Vector3.Zero, Vector3.One);

        Assert.True(path.HasError);
        Assert.Contains("no navigation grid", path.ErrorText);
    }

    /// <summary>Asks for a path in its first frame tick and writes down its ticks and the answer.</summary>
    private sealed class Asker : Component
    {
        private int _tick;

        public required List<string> Journal { get; init; }

        public required PathFinder Paths { get; init; }

        public List<int> Threads { get; } = new();

        protected override void FrameTick()
        {
            _tick++;
            if (_tick > 1)
            {
                Journal.Add($"tick {_tick}");
                return;
            }
            Journal.Add("tick 1 asks");
            Paths.Request(this, Vector3.Zero, new Vector3(8f, 0f, 8f), _ =>
            {
                // _tick is read when the answer comes, not when it was asked for. It is still 1
                // before the second tick, giving "before tick 2"; an answer after that tick would
                // write "before tick 3".
                Journal.Add($"answer before tick {_tick + 1}");
                Threads.Add(Environment.CurrentManagedThreadId);
            });
            // The asking thread is listed too, so the check over Threads has an entry even if no
            // answer comes.
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }
}
