using Chainwreck.Engine.Services;

namespace Chainwreck.Host;

/// <summary>The run's log: to the console, and to chainwreck.log in the user's state folder where it can be written.</summary>
internal static class RunLog
{
    public static Log Open(out FileLogSink? file)
    {
        var console = new ConsoleLogSink();
        var log = new Log(console);
        file = null;
        try
        {
            Directory.CreateDirectory(UserFolders.State);
            string path = Path.Combine(UserFolders.State, "chainwreck.log");
            // Appending to a pipe left in the log's place would wait for a reader for ever.
            if (UserFile.KindOf(path) is not (UserFileKind.Missing or UserFileKind.Regular))
                throw new IOException($"'{path}' is not a regular file");
            file = new FileLogSink(path, () => DateTimeOffset.Now);
            log.AddSink(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // With no file to keep them, the console shows every warning and error.
            console.PlayerLinesOnly = false;
            log.PlayerWarning($"no log file: {e.Message}");
        }
        return log;
    }
}
