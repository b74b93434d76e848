using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// Preferences that leave the player's own alone (the autopilot's, the screens scene's): a file started afresh each
/// time, in a private folder of the temporary folder made once per run, so two runs at once never share one. The
/// folder goes when the process ends.
/// </summary>
public static class ScratchPreferences
{
    /// <summary>
    /// A fresh store named <paramref name="fileName"/> in the run's own temporary folder: empty, or holding
    /// <paramref name="text"/> (a replay's preferences as its recording started).
    /// </summary>
    public static PreferenceStore Fresh(Scene scene, string fileName, string? text = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var services = scene.Runtime.Services;
        if (!services.TryGet<RunFolder>(out var folder))
        {
            folder = new RunFolder(Directory.CreateTempSubdirectory("chainwreck-run-").FullName);
            services.Set(folder);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Delete();
        }
        string path = Path.Combine(folder.Path, fileName);
        File.Delete(path);
        if (text is not null) File.WriteAllText(path, text);
        return new PreferenceStore(path, scene.Log);
    }

    /// <summary>The temporary folder of one run.</summary>
    private sealed record RunFolder(string Path)
    {
        public void Delete()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the system's clean-up of its temporary folder.
            }
        }
    }
}
