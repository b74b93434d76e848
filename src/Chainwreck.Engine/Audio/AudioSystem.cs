using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Audio;

/// <summary>The scene's audio output: it plays through the run's audio backend (<see cref="Runtime.Audio"/>).</summary>
[RunsAfter(typeof(Navigation.PathFinder))]
public sealed class AudioSystem : SceneSystem, ISceneSystem<AudioSystem>
{
    private readonly List<AudioSource> _sources = new();

    public AudioSystem(IAudioBackend backend) => Backend = backend;

    public static AudioSystem Create(Scene scene) => new(scene.Runtime.Audio);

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
