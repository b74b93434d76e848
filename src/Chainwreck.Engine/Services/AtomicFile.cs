namespace Chainwreck.Engine.Services;

/// <summary>
/// Writes and sets aside the files the game keeps in the user's folders. A write goes to a temporary file beside the
/// target, is flushed to the disk, and then replaces the target in one rename: a crash or a full disk at any moment
/// leaves either the old file whole or the new one. A file that cannot be read is never written over: it is moved
/// aside under a free name first.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TemporaryOf(string path) => path + ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts in the stream, creating its folder if
    /// needed. On an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> (thrown on, for the caller
    /// to report) the temporary file is removed and the target is as it was.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        string temporary = TemporaryOf(path);
        try
        {
            // Opening a pipe left at the temporary name would wait for a reader for ever.
            if (UserFile.KindOf(temporary) == UserFileKind.Other) File.Delete(temporary);
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Moves what stands at <paramref name="path"/> (a file or a folder) to "<paramref name="path"/>.corrupt-N", the
    /// first N free, and returns that name. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when it cannot be moved.
    /// </summary>
    public static string KeepAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string aside = FreeAsideName(path);
        if (UserFile.KindOf(path) == UserFileKind.Directory) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    private static string FreeAsideName(string path)
    {
        for (int n = 1; ; n++)
        {
            string candidate = $"{path}.corrupt-{n}";
            if (!File.Exists(candidate) && !Directory.Exists(candidate)) return candidate;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next successful write replaces it.
        }
    }
}
