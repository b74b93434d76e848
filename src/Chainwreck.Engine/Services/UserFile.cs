using System.Runtime.InteropServices;
using System.Text;

namespace Chainwreck.Engine.Services;

/// <summary>What stands at a path of the user's folders.</summary>
public enum UserFileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A pipe, a socket, a device: opening one may wait for ever, reading one may never end.</summary>
    Other,
}

/// <summary>
/// Reads the files the game keeps in the user's folders the careful way: only a regular file (a link to one
/// included), only up to a size, so a pipe, a folder or a device put in a file's place, or a file grown huge, is
/// reported as unreadable instead of hanging the start or filling the memory.
/// </summary>
public static class UserFile
{
    private const int StatxType = 0x1;
    private const int StatxSize = 0x200;
    private const int AtCurrentFolder = -100;
    private const int ModeTypeMask = 0xF000;
    private const int ModeRegular = 0x8000;
    private const int ModeDirectory = 0x4000;

    /// <summary>What is at <paramref name="path"/>, links followed.</summary>
    public static UserFileKind KindOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                // statx's record is laid out the same on every architecture, unlike stat's.
                var record = new byte[256];
                if (Statx(AtCurrentFolder, path, 0, StatxType | StatxSize, record) != 0)
                    return Marshal.GetLastPInvokeError() is 2 or 20 ? UserFileKind.Missing : UserFileKind.Other;
                int mode = BitConverter.ToUInt16(record, 28) & ModeTypeMask;
                return mode switch
                {
                    ModeRegular => UserFileKind.Regular,
                    ModeDirectory => UserFileKind.Directory,
                    _ => UserFileKind.Other,
                };
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // An old C library: what the file system calls tell is all there is.
            }
        }
        if (Directory.Exists(path)) return UserFileKind.Directory;
        return File.Exists(path) ? UserFileKind.Regular : UserFileKind.Missing;
    }

    /// <summary>
    /// The text (UTF-8) of the regular file at <paramref name="path"/>. Null with a null <paramref name="problem"/>
    /// when nothing is there; null with the reason ("it is a folder, not a file") when something is there that cannot
    /// be read: not a regular file, larger than <paramref name="maxBytes"/>, or refused by the system.
    /// </summary>
    public static string? ReadText(string path, long maxBytes, out string? problem)
    {
        var bytes = ReadBytes(path, maxBytes, out problem);
        if (bytes is null) return null;
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(bytes).TrimStart('\uFEFF');
    }

    /// <summary>The bytes of the regular file at <paramref name="path"/>, by the rules of <see cref="ReadText"/>.</summary>
    public static byte[]? ReadBytes(string path, long maxBytes, out string? problem)
    {
        problem = null;
        switch (KindOf(path))
        {
            case UserFileKind.Missing:
                return null;
            case UserFileKind.Directory:
                problem = "it is a folder, not a file";
                return null;
            case UserFileKind.Other:
                problem = "it is not a regular file (a pipe, a socket or a device)";
                return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > maxBytes)
            {
                problem = $"it is larger than {maxBytes} bytes";
                return null;
            }
            var buffer = new byte[stream.Length];
            int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            // A file still growing while it is read is taken as it was when it was opened.
            return read == buffer.Length ? buffer : buffer[..read];
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read: " + e.Message;
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, [Out] byte[] record);
}
