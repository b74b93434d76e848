using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Chainwreck.Engine.Services;
using Chainwreck.Game;

namespace Chainwreck.Host.Replays;

/// <summary>A replay file that cannot be played: cut short, corrupt, not a replay, or of another version.</summary>
public sealed class ReplayException(string message) : Exception(message);

/// <summary>How a recorded life ended.</summary>
public enum LifeEnd : byte
{
    /// <summary>The player's car was destroyed.</summary>
    Death = 0,

    /// <summary>The game was closed while the car still drove.</summary>
    Quit = 1,
}

/// <summary>
/// One recorded life of the player: what the run was started with, every frame of input from the launch up to the
/// life's end (<see cref="Frames"/>, in the recorder's own compact form), and how the recording ended: the cars'
/// position hash and the match's deaths at the last frame, for a replay to be checked against.
/// </summary>
public sealed record Replay
{
    public required ReplayVersion Version { get; init; }

    public required int Seed { get; init; }

    /// <summary>The scene set played (<c>--scene</c>), "game" for the game.</summary>
    public required string Scene { get; init; }

    public int? Arena { get; init; }

    public int? AICount { get; init; }

    public bool AIOnly { get; init; }

    public DifficultyLevel? Difficulty { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>The text of the player's preferences file at the launch, or null when there was none.</summary>
    public string? Preferences { get; init; }

    /// <summary>Which life of the launch this is, from 1.</summary>
    public int Life { get; init; }

    public LifeEnd End { get; init; }

    public required int FrameCount { get; init; }

    /// <summary>Real seconds from the launch to the life's end, the recorded frame times summed.</summary>
    public double Seconds { get; init; }

    /// <summary>Real seconds from the launch to the start of this life.</summary>
    public double LifeStartSeconds { get; init; }

    /// <summary>The frames, as <see cref="FrameWriter"/> wrote them.</summary>
    public required byte[] Frames { get; init; }

    /// <summary>Where every car stood at the last frame, as the run's statistics give it.</summary>
    public required string PositionHash { get; init; }

    /// <summary>The match's deaths at the last frame (flail, obstacle, idle), or null outside an arena.</summary>
    public DeathCounts? Deaths { get; init; }

    /// <summary>
    /// The options a launch that plays this replay again starts with: the recording's start, and of what
    /// <paramref name="asked"/> only what does not change play (the window, the statistics, when to stop).
    /// </summary>
    public LaunchOptions LaunchOptions(LaunchOptions asked) => new()
    {
        Seed = Seed, Arena = Arena, Scene = Scene, AICount = AICount, AIOnly = AIOnly, Difficulty = Difficulty,
        Autopilot = Autopilot, Headless = asked.Headless, Stats = asked.Stats, StatsFrom = asked.StatsFrom, Seconds = asked.Seconds,
        Screenshot = asked.Screenshot, Fullscreen = asked.Fullscreen, VSync = asked.VSync, FrameRate = asked.FrameRate, Replay = asked.Replay,
    };
}

/// <summary>
/// The replay file: "CWREPLAY", the format's number, a SHA-256 of the body, the compressed body's length and the body
/// compressed. The body holds
/// the start, the frames and the end of one life (<see cref="Replay"/>). It is read by the preferences' rules: a
/// regular file only, up to <see cref="MaxFileBytes"/>, and every way it can be wrong is a <see cref="ReplayException"/>
/// naming the file, never a crash or a replay played wrong.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".cwreplay";

    /// <summary>The largest replay file read; an hour of window play takes well under a megabyte.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>The most a body may hold unpacked, so a hostile file cannot fill the memory.</summary>
    public const int MaxBodyBytes = 256 * 1024 * 1024;

    private const byte Format = 1;
    private const uint EndMark = 0x444E4557; // "WEND"
    private static readonly byte[] Magic = "CWREPLAY"u8.ToArray();
    private static readonly int HeaderLength = Magic.Length + 1 + 32 + 4;

    public static byte[] Encode(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(replay.Version.Content);
            w.Write(replay.Version.Build);
            w.Write(replay.Seed);
            w.Write(replay.Scene);
            w.Write((sbyte)(replay.Arena ?? -1));
            w.Write((short)(replay.AICount ?? -1));
            w.Write(replay.AIOnly);
            w.Write((sbyte)(replay.Difficulty is { } d ? (int)d : -1));
            w.Write(replay.Autopilot);
            w.Write(replay.Preferences is not null);
            if (replay.Preferences is not null) w.Write(replay.Preferences);
            w.Write(replay.Life);
            w.Write((byte)replay.End);
            w.Write(replay.Seconds);
            w.Write(replay.LifeStartSeconds);
            w.Write(replay.FrameCount);
            w.Write(replay.Frames.Length);
            w.Write(replay.Frames);
            w.Write(replay.PositionHash);
            w.Write(replay.Deaths is not null);
            if (replay.Deaths is { } deaths)
            {
                w.Write(deaths.Flail);
                w.Write(deaths.Obstacle);
                w.Write(deaths.Idle);
            }
            w.Write(EndMark);
        }
        byte[] plain = body.ToArray();
        using var file = new MemoryStream();
        file.Write(Magic);
        file.WriteByte(Format);
        file.Write(SHA256.HashData(plain));
        file.Write(new byte[4]);
        using (var packed = new ZLibStream(file, CompressionLevel.Optimal, leaveOpen: true)) packed.Write(plain);
        byte[] bytes = file.ToArray();
        BitConverter.TryWriteBytes(bytes.AsSpan(HeaderLength - 4), bytes.Length - HeaderLength);
        return bytes;
    }

    /// <summary>Reads <paramref name="bytes"/>; <paramref name="name"/> names the file in the errors.</summary>
    public static Replay Decode(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        int headerLength = HeaderLength;
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayException($"'{name}' is not a replay file");
        if (bytes.Length < headerLength) throw new ReplayException($"the replay '{name}' is cut short");
        if (bytes[Magic.Length] != Format)
            throw new ReplayException($"the replay '{name}' is in format {bytes[Magic.Length]}; this game reads format {Format}");
        byte[] expected = bytes[(Magic.Length + 1)..(headerLength - 4)];
        // The compressed body's own end is not checked by the decompressor: a file cut there would read whole.
        if (BitConverter.ToInt32(bytes, headerLength - 4) != bytes.Length - headerLength)
            throw new ReplayException($"the replay '{name}' is cut short (or has bytes after its end)");
        byte[] plain = Unpack(bytes, headerLength, name);
        if (!SHA256.HashData(plain).AsSpan().SequenceEqual(expected))
            throw new ReplayException($"the replay '{name}' is cut short or corrupt (its contents do not match their checksum)");
        try
        {
            using var r = new BinaryReader(new MemoryStream(plain), Encoding.UTF8);
            var version = new ReplayVersion(r.ReadString(), r.ReadString());
            int seed = r.ReadInt32();
            string scene = r.ReadString();
            int arena = r.ReadSByte();
            int ai = r.ReadInt16();
            bool aiOnly = r.ReadBoolean();
            int difficulty = r.ReadSByte();
            bool autopilot = r.ReadBoolean();
            string? prefs = r.ReadBoolean() ? r.ReadString() : null;
            int life = r.ReadInt32();
            byte end = r.ReadByte();
            double seconds = r.ReadDouble();
            double lifeStart = r.ReadDouble();
            int frameCount = r.ReadInt32();
            int frameBytes = r.ReadInt32();
            if (frameCount < 0 || frameBytes < 0 || frameBytes > plain.Length) throw Corrupt(name, "its frames");
            byte[] frames = r.ReadBytes(frameBytes);
            if (frames.Length != frameBytes) throw Corrupt(name, "its frames");
            string hash = r.ReadString();
            DeathCounts? deaths = r.ReadBoolean() ? new DeathCounts(r.ReadInt32(), r.ReadInt32(), r.ReadInt32()) : null;
            if (r.ReadUInt32() != EndMark) throw Corrupt(name, "its end");
            if (arena is not (-1 or 1 or 2) || ai < -1 || difficulty is < -1 or > 2 || end > 1) throw Corrupt(name, "its start");
            return new Replay
            {
                Version = version, Seed = seed, Scene = scene, Arena = arena < 0 ? null : arena, AICount = ai < 0 ? null : ai,
                AIOnly = aiOnly, Difficulty = difficulty < 0 ? null : (DifficultyLevel)difficulty, Autopilot = autopilot,
                Preferences = prefs, Life = life, End = (LifeEnd)end, Seconds = seconds, LifeStartSeconds = lifeStart,
                FrameCount = frameCount, Frames = frames, PositionHash = hash, Deaths = deaths,
            };
        }
        catch (EndOfStreamException)
        {
            throw Corrupt(name, "its length");
        }
    }

    /// <summary>Reads the replay at <paramref name="path"/> and checks that this game plays its version.</summary>
    public static Replay Read(string path, ReplayVersion current)
    {
        ArgumentNullException.ThrowIfNull(current);
        byte[]? bytes = UserFile.ReadBytes(path, MaxFileBytes, out string? problem);
        if (bytes is null) throw new ReplayException(problem is null ? $"there is no replay '{path}'" : $"the replay '{path}' cannot be read: {problem}");
        var replay = Decode(bytes, path);
        if (replay.Version != current)
            throw new ReplayException($"the replay '{path}' was recorded by another version of the game ({replay.Version}); " +
                                      $"this is {current}, which would play it differently");
        return replay;
    }

    /// <summary>Writes <paramref name="replay"/> to <paramref name="path"/> whole or not at all (a temporary file, then a rename).</summary>
    public static void Write(string path, Replay replay)
    {
        byte[] bytes = Encode(replay);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        string temporary = path + ".tmp";
        if (UserFile.KindOf(temporary) == UserFileKind.Other) File.Delete(temporary);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }

    private static byte[] Unpack(byte[] bytes, int offset, string name)
    {
        try
        {
            using var packed = new ZLibStream(new MemoryStream(bytes, offset, bytes.Length - offset), CompressionMode.Decompress);
            using var plain = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = packed.Read(chunk)) > 0)
            {
                plain.Write(chunk, 0, read);
                if (plain.Length > MaxBodyBytes) throw new ReplayException($"the replay '{name}' unpacks to more than {MaxBodyBytes} bytes");
            }
            return plain.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new ReplayException($"the replay '{name}' is corrupt (its compressed contents cannot be read)");
        }
    }

    private static ReplayException Corrupt(string name, string part) => new($"the replay '{name}' is corrupt ({part} cannot be read)");
}
