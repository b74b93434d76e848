using System.Numerics;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Rendering;

/// <summary>
/// What a scene has to draw: the enabled renderers, cameras, lights, particle systems and trails, kept up to date
/// by the components themselves as they are enabled and disabled. The window reads these lists every frame.
/// </summary>
[RunsAfter(typeof(Audio.AudioSystem))]
public sealed class RenderWorld : SceneSystem, ISceneSystem<RenderWorld>
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<TrailRenderer> _trails = new();

    private readonly Runtime _runtime;

    private RenderWorld(Runtime runtime) => _runtime = runtime;

    public static RenderWorld Create(Scene scene) => new(scene.Runtime);

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Enabled cameras, in the order they were enabled (the window sorts them by depth).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>The size of the screen in pixels: the run's <see cref="Runtime.ScreenSize"/>.</summary>
    public Vector2 ScreenSize => _runtime.ScreenSize;

    /// <summary>The sky colour a clearing camera fills its viewport with.</summary>
    public Color SkyColor { get; set; } = Color.FromBytes(196, 222, 236);

    /// <summary>How materials are repainted when drawn; null draws each in its own colours.</summary>
    public IMaterialColours? MaterialColours { get; set; }

    /// <summary>The base colour <paramref name="material"/> is drawn in.</summary>
    public Color DrawColor(Material material) => MaterialColours?.ColorOf(material) ?? material.Color;

    /// <summary>The glow <paramref name="material"/> is drawn with.</summary>
    public Color DrawEmission(Material material) => MaterialColours?.EmissionOf(material) ?? material.Emission;

    /// <summary>
    /// The height of the ground under a point, where a caster's soft shadow lies, or null for no ground there. The
    /// flat plane y = 0 until physics offers a ray down.
    /// </summary>
    public Func<Vector3, float?> ShadowGround { get; set; } = p => p.Y >= 0f ? 0f : null;

    /// <summary>The enabled camera with the highest depth that is tagged "MainCamera", else the highest-depth one; null when none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null, tagged = null;
            foreach (var c in _cameras)
            {
                if (best is null || c.Depth > best.Depth) best = c;
                if (c.CompareTag(Camera.MainCameraTag) && (tagged is null || c.Depth > tagged.Depth)) tagged = c;
            }
            return tagged ?? best;
        }
    }

    /// <summary>The sun: the first enabled light, or null.</summary>
    public Light? Sun => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(MeshRenderer r) => _renderers.Add(r);

    internal void Remove(MeshRenderer r) => RemoveSwap(_renderers, r);

    internal void Add(Camera c) => _cameras.Add(c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l) => _lights.Add(l);

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(ParticleSystem p) => _particles.Add(p);

    internal void Remove(ParticleSystem p) => RemoveSwap(_particles, p);

    internal void Add(TrailRenderer t) => _trails.Add(t);

    internal void Remove(TrailRenderer t) => RemoveSwap(_trails, t);

    private static void RemoveSwap<T>(List<T> list, T item) where T : class
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }
}
