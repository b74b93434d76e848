using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Audio;

/// <summary>The scene's audio output. New scenes take <see cref="DefaultBackend"/>, which the window sets to its device.</summary>
public sealed class AudioSystem : SceneSystem
{
    private readonly List<AudioSource> _sources = new();

    public AudioSystem(IAudioBackend backend) => Backend = backend;

    /// <summary>The backend scenes made from now on use; silent unless the desktop sets its device.</summary>
    public static IAudioBackend DefaultBackend { get; set; } = SilentAudioBackend.Instance;

    /// <summary>The audio system of <paramref name="scene"/>, made on first use.</summary>
    public static AudioSystem Of(Scene scene) => scene.GetSystem(_ => new AudioSystem(DefaultBackend));

    public IAudioBackend Backend { get; set; }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    protected override void Unload()
    {
        // A scene that goes away takes its sounds with it.
        foreach (var s in _sources.ToArray()) s.Stop();
        _sources.Clear();
    }
}
