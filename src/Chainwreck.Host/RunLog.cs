using Chainwreck.Engine.Services;

namespace Chainwreck.Host;

/// <summary>The run's log: to the console, and to chainwreck.log in the user's state folder where it can be written.</summary>
internal static class RunLog
{
    public static Log Open(out FileLogSink? file)
    {
        var log = new Log(new ConsoleLogSink());
        file = null;
        try
        {
            Directory.CreateDirectory(UserFolders.State);
            file = new FileLogSink(Path.Combine(UserFolders.State, "chainwreck.log"), () => DateTimeOffset.Now);
            log.AddSink(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"no log file: {e.Message}");
        }
        return log;
    }
}
