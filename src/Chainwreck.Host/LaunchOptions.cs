/*
 * Turns the command line into one immutable set of options that the rest of the launch reads.
 * Parse walks the arguments once, a switch reading each option into a local, with Value fetching
 * the argument that follows where one is needed; after the loop it checks combinations, then
 * copies the locals into a new object. Any mistake leaves through Fail, so a caller gets either
 * complete options or null with a message. Null in a nullable option means it was not given, and
 * GameHost and HeadlessRun then choose the default themselves.
 */
using System.Globalization;
using Chainwreck.Game;

namespace Chainwreck.Host;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse, so an option added or changed there has to be
    /// changed here by hand. The closing quotes' indentation is stripped from every line, and the
    /// blank line before them makes the text end in a newline.
    /// </summary>
    public const string Usage = """
        usage: Chainwreck [options]
          --seed N           seed of the game's random source, to play a run again (default: a fresh seed from
                             the system each launch; the log and --stats name the seed of every run)
          --arena 1|2        the arena to play: 1 Sunstone Canyon, 2 Lantern Harbour (picked at random without it)
          --scene NAME       run a named scene instead of the game; --help lists them
          --seconds N        quit after N seconds
          --screenshot FILE  save the last frame as a PNG before quitting
          --autopilot        the AI drives the player's car and presses the screens' buttons
          --headless         no window: the scene runs on a fixed clock as fast as it can
          --stats FILE       write statistics of the run as JSON (frames and frame rate, and the match's figures in an arena)
          --stats-from N     the frame times in the statistics count from N seconds into the run (a warm-up before)
          --ai N             AI cars in the arena (default: the tuning's maximum)
          --ai-only          leave the player's car out: the AI plays alone
          --difficulty D     easy, normal or hard for this run, whatever the settings say
          --watch            watch mode: the AI plays alone under a director camera that follows the leader and
                             cuts to each kill; ← → follow a car, Space back to the director, 1-5 or - + speed,
                             Esc or M back to the menu
          --daily            play the day's arena: arena, seed, AI cars and difficulty drawn from today's date (UTC)
          --fullscreen       start in borderless fullscreen (F11 or Alt+Enter toggles)
          --vsync on|off     vertical sync (default on: at most the monitor's refresh rate); off: as fast as it
                             can, or the game's target frame rate (the arena's camera asks for 20)
          --fps N            with vsync off, at most N frames a second whatever the game asks; 0: uncapped
          --overlap on|off   on (the default): uncapped, or while the frames fall behind the cap, each picture is
                             shown after the next frame's step, played while the picture is filled; off: at once
          --replay FILE      play a replay again (in the window: Space pauses, - and + change the speed from
                             0.25x to 4x, the mouse drags the camera round and the wheel zooms; with --headless
                             as fast as it can, --stats holding recordedPositionHash beside positionHash)
          --help             this text

        keys: A / ← and D / → steer, S / ↓ Brake / reverse (held, the car brakes, then backs up), Space jumps,
              Esc (or a pad's Start) pauses (the menu quits), F3 shows the frame rate,
              F11 or Alt+Enter toggles fullscreen

        """;

    /// <summary>The most AI cars <c>--ai</c> accepts.</summary>
    public const int MaxAICount = 64;

    /// <summary>The seed asked for, or null: the run then draws its own from the system.</summary>
    public int? Seed { get; init; }

    /// <summary>1 or 2, or null for the game's own choice.</summary>
    public int? Arena { get; init; }

    public string? Scene { get; init; }

    /// <summary>
    /// A headless run without it plays 10 simulated seconds. HeadlessRun divides by its 0.02 s step
    /// and plays at least one frame: 2 gives 100 frames, 0.001 gives 1.
    /// </summary>
    public double? Seconds { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>
    /// GameHost also keeps the player's stored preferences out of a recording made with this set.
    /// </summary>
    public bool Autopilot { get; init; }

    /// <summary>
    /// Besides leaving the window out, this puts the adverts on the frame clock and lets a run that
    /// is not recorded start directly in the arena asked for.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>
    /// A path here also makes GameHost have the match keep its figures, not only write the file at
    /// the end.
    /// </summary>
    public string? Stats { get; init; }

    /// <summary>The AI population, or null for the tuning's maximum.</summary>
    public int? AICount { get; init; }

    /// <summary>
    /// GameHost passes this on for an ordinary match only; the setups for the day's arena and for
    /// watch mode are made without it.
    /// </summary>
    public bool AIOnly { get; init; }

    /// <summary>Watch mode: an AI-only match under the director camera.</summary>
    public bool Watch { get; init; }

    /// <summary>The day's arena, drawn from today's date.</summary>
    public bool Daily { get; init; }

    /// <summary>The run's difficulty, or null for the player's settings.</summary>
    public DifficultyLevel? Difficulty { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>
    /// Parse sets this property whatever was given, so its own local default must stay equal to
    /// this one; the same goes for Overlap.
    /// </summary>
    public bool VSync { get; init; } = true;

    /// <summary>Whether <c>--vsync</c> was given: then it wins over the player's stored choice for this run.</summary>
    public bool VSyncGiven { get; init; }

    /// <summary>With vsync off, the frame-rate cap asked for on the command line (0: none), over the game's own.</summary>
    public int? FrameRate { get; init; }

    public bool Help { get; init; }

    /// <summary>Whether a window may show a picture after the next frame's step, which runs while the picture is filled.</summary>
    public bool Overlap { get; init; } = true;

    /// <summary>The replay file to play again, or null.</summary>
    public string? Replay { get; init; }

    /// <summary>Seconds into the run from which the frame times are counted, or null for the whole run.</summary>
    public double? StatsFrom { get; init; }

    /// <summary>Reads <paramref name="args"/>; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        int? seed = null;
        int? arena = null;
        string? scene = null, screenshot = null, stats = null, replay = null;
        double? seconds = null, statsFrom = null;
        int? fps = null;
        int? aiCount = null;
        bool aiOnly = false, watch = false, daily = false;
        DifficultyLevel? difficulty = null;
        // The two options that default to on start as true here, since these locals overwrite the
        // properties' initialisers.
        bool autopilot = false, headless = false, fullscreen = false, vsync = true, vsyncGiven = false, help = false, overlap = true;

        // An option given twice keeps its last value: --seed 1 --seed 2 plays seed 2.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument and moves i past it, so the loop does not read it as an
            // option. An argument starting with two dashes counts as the next option: in --scene
            // --headless the scene gets null and is refused. A single dash passes, so --seed -5
            // reaches the number parser.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--seed":
                    // A missing value arrives as null, which TryParse refuses just as it does text
                    // or a number too large for an int.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int asked))
                        return Fail(out error, "--seed needs a whole number");
                    seed = asked;
                    break;
                case "--arena":
                    string? ar = Value();
                    // The text itself is compared, so 01 is refused. GameHost also uses the number
                    // as the arena scene's build index in a headless run.
                    if (ar is not ("1" or "2")) return Fail(out error, "--arena needs 1 or 2");
                    arena = ar == "1" ? 1 : 2;
                    break;
                case "--scene":
                    scene = Value();
                    if (string.IsNullOrWhiteSpace(scene)) return Fail(out error, "--scene needs a name");
                    break;
                case "--seconds":
                    // Written as !(s > 0) so that NaN, for which every comparison is false, is
                    // refused too; s <= 0 would let it through. Infinity needs its own test
                    // because it is greater than 0.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s > 0) || double.IsInfinity(s))
                        return Fail(out error, "--seconds needs a positive number");
                    seconds = s;
                    break;
                case "--screenshot":
                    screenshot = Value();
                    if (string.IsNullOrWhiteSpace(screenshot)) return Fail(out error, "--screenshot needs a file name");
                    break;
                case "--stats":
                    stats = Value();
                    if (string.IsNullOrWhiteSpace(stats)) return Fail(out error, "--stats needs a file name");
                    break;
                case "--ai":
                    // NumberStyles.None allows digits only, so -1 already fails to parse and only
                    // the upper bound needs a test: 0 and 64 pass, 65 does not.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int ai) || ai > MaxAICount)
                        return Fail(out error, $"--ai needs a whole number from 0 to {MaxAICount}");
                    aiCount = ai;
                    break;
                case "--ai-only": aiOnly = true; break;
                case "--watch": watch = true; break;
                case "--daily": daily = true; break;
                case "--difficulty":
                    difficulty = DifficultyNames.Parse(Value());
                    if (difficulty is null) return Fail(out error, "--difficulty needs easy, normal or hard");
                    break;
                case "--vsync":
                    string? v = Value();
                    if (v is not ("on" or "off")) return Fail(out error, "--vsync needs on or off");
                    vsync = v == "on";
                    // Keeps an explicit --vsync on apart from the default, which has the same
                    // value but must not override the player's stored choice.
                    vsyncGiven = true;
                    break;
                case "--overlap":
                    string? o = Value();
                    if (o is not ("on" or "off")) return Fail(out error, "--overlap needs on or off");
                    overlap = o == "on";
                    break;
                case "--stats-from":
                    // Zero is allowed here, unlike for --seconds; the negated comparison again
                    // refuses NaN.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out double from) || !(from >= 0) || double.IsInfinity(from))
                        return Fail(out error, "--stats-from needs a number of seconds, 0 or more");
                    statsFrom = from;
                    break;
                case "--fps":
                    // The sign is allowed by the parser, so negatives are refused by the range
                    // test. Zero is a real answer, no cap, and differs from null, which leaves the
                    // cap to the game.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f < 0)
                        return Fail(out error, "--fps needs a whole number, 0 or more");
                    fps = f;
                    break;
                case "--replay":
                    // The replay's seed comes first in GameHost, so a --seed given beside it has
                    // no effect there.
                    replay = Value();
                    if (string.IsNullOrWhiteSpace(replay)) return Fail(out error, "--replay needs a file name");
                    break;
                case "--autopilot": autopilot = true; break;
                case "--headless": headless = true; break;
                case "--fullscreen": fullscreen = true; break;
                // Parsing goes on after this, so a mistake elsewhere on the line still returns
                // null instead of options with Help set.
                case "--help" or "-h": help = true; break;
                default:
                    // Names match exactly, case included, and a value must be its own argument:
                    // --seed=5 ends here, as does a stray word after a plain switch such as
                    // --autopilot.
                    return Fail(out error, $"unknown option '{a}'");
            }
        }
        // Combinations are checked only after the loop, so the order in which the options were
        // given does not matter.
        if (headless && screenshot is not null) return Fail(out error, "--screenshot needs a window; drop --headless");
        // Tests for null, not for a value, so even --ai 0 counts as given and conflicts with the
        // day's own draw.
        if (daily && (arena is not null || aiCount is not null || difficulty is not null || seed is not null))
            return Fail(out error, "--daily draws its own arena, seed, AI count and difficulty from the date; drop --arena, --seed, --ai and --difficulty");
        if (daily && (watch || aiOnly)) return Fail(out error, "--daily is played by the player; drop --watch and --ai-only");

        // A new option needs its local copied here as well, or the property silently keeps its
        // default.
        return new LaunchOptions
        {
            Seed = seed, Arena = arena, Scene = scene, Seconds = seconds, Screenshot = screenshot, Autopilot = autopilot,
            Headless = headless, Stats = stats, AICount = aiCount, AIOnly = aiOnly, Fullscreen = fullscreen, VSync = vsync, VSyncGiven = vsyncGiven, FrameRate = fps, Help = help,
            StatsFrom = statsFrom, Difficulty = difficulty, Watch = watch, Daily = daily, Replay = replay, Overlap = overlap,
        };
    }

    /// <summary>
    /// Always returns null, typed as Parse's result, so that a check can set the message and leave
    /// in one statement.
    /// </summary>
    private static LaunchOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
