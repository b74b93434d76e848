using System.Security.Cryptography;
using System.Text;

namespace Chainwreck.Host.Replays;

/// <summary>
/// What a replay's play depends on besides its inputs: the content (every file of the content folder) and the game's
/// build (its own assemblies, each identified by the compiler's id of its code, and the physics library's version). A
/// replay plays back only under the same two, since a changed tuning or a changed physics step plays differently.
/// </summary>
public sealed record ReplayVersion(string Content, string Build)
{
    private static readonly Lazy<string> ThisBuild = new(BuildOfThisProcess);

    /// <summary>The version of this game with the content in <paramref name="contentFolder"/>.</summary>
    public static ReplayVersion Of(string contentFolder) => new(ContentHash(contentFolder), ThisBuild.Value);

    /// <summary>How the player reads it: "content 1a2b3c4d5e6f, build 0a1b2c3d4e5f".</summary>
    public override string ToString() => $"content {Content}, build {Build}";

    /// <summary>A hash of every file under <paramref name="folder"/>: its path there and its bytes, in path order.</summary>
    public static string ContentHash(string folder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => (Relative: Path.GetRelativePath(folder, f).Replace('\\', '/'), Full: f))
            .OrderBy(f => f.Relative, StringComparer.Ordinal);
        foreach (var (relative, full) in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(relative + "\0"));
            byte[] bytes = File.ReadAllBytes(full);
            hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
            hash.AppendData(bytes);
        }
        return Short(hash.GetHashAndReset());
    }

    private static string BuildOfThisProcess()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The builds are deterministic: the same sources give the same module ids, a changed line another.
        foreach (var type in new[] { typeof(Engine.Scenes.Scene), typeof(Game.GameInfo), typeof(ReplayVersion) })
            hash.AppendData(type.Module.ModuleVersionId.ToByteArray());
        // The physics library is the engine's own business: its version is read from what the engine was built against.
        foreach (var name in typeof(Engine.Scenes.Scene).Assembly.GetReferencedAssemblies().OrderBy(n => n.Name, StringComparer.Ordinal))
            hash.AppendData(Encoding.UTF8.GetBytes(name.FullName + "\n"));
        return Short(hash.GetHashAndReset());
    }

    private static string Short(byte[] digest) => Convert.ToHexStringLower(digest, 0, 6);
}
