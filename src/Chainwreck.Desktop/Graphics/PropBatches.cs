using System.Numerics;
using Chainwreck.Engine.Rendering;
using EngineCamera = Chainwreck.Engine.Rendering.Camera;
using EngineColor = Chainwreck.Engine.Mathematics.Color;
using EngineMesh = Chainwreck.Engine.Rendering.Mesh;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// The frame's small solid props, listed once, and merged by each camera into its own batches: only the props it
/// sees, each at the coarsest detail that still looks the same at its size on that camera's screen.
/// </summary>
internal sealed class PropBatches : IDisposable
{
    /// <summary>Facets may stray this far (in pixels) from the true shape before a finer mesh is drawn.</summary>
    private const float DetailPixels = 1f;

    /// <summary>A prop that has stood still this many frames is merged with the scenery again.</summary>
    private const int StillFrames = 30;

    private readonly FrameAgedCache<MeshRenderer, Motion> _motion;
    private readonly WorldGeometryCache _geometry;
    private readonly List<Prop> _props = new();
    private readonly List<Part> _parts = new();
    private int _firstPart;

    /// <summary>A prop: where it is and how big, and its run of parts.</summary>
    private readonly record struct Prop(MeshRenderer Renderer, EngineMesh Mesh, Matrix4x4 Model, Vector3 Centre,
        float Radius, float Scale, int Layer, int FirstPart, int PartCount);

    /// <summary>Where a prop was last frame and how it looked, and for how many frames neither has changed.</summary>
    private sealed class Motion
    {
        public Matrix4x4 Model;
        public int Look;
        public int Still;

        /// <summary>The moving props' entries of the prop's parts, by part, kept while it moves and after.</summary>
        public MovingProps.Entry?[] Entries = [];
    }

    /// <summary>One solid sub-mesh of a prop with its batch and tint.</summary>
    private readonly record struct Part(int SubMesh, ResidentBatches.BatchKey Key, EngineColor Color);

    public PropBatches()
    {
        _geometry = new WorldGeometryCache(Still);
        // A prop gone for a while (destroyed, hidden, pooled) gives its slots back for the next of its kind.
        _motion = new(StillFrames * 4, release: motion =>
        {
            foreach (var entry in motion.Entries)
                if (entry is not null) Moving.Release(entry);
        });
    }

    /// <summary>The props standing still, in world space on the card; each camera keeps its own lists of their triangles.</summary>
    public ResidentBatches Still { get; } = new();

    public void Clear()
    {
        _props.Clear();
        _parts.Clear();
        Moving.Clear();
    }

    /// <summary>
    /// Whether the prop has moved or changed its look (tint, glow) in the last <see cref="StillFrames"/> frames: a
    /// still prop changed is moved into world space and sent to the card again, a moving one only sends its place.
    /// </summary>
    private bool IsMoving(MeshRenderer renderer, in Matrix4x4 model, out Motion motion)
    {
        // A cheap fingerprint of the parts' tints and looks: two looks that happened to share one would only leave a
        // changed prop with the still ones for a while, where it is sent again anyway.
        int look = 17;
        for (int p = _firstPart; p < _parts.Count; p++)
        {
            var part = _parts[p];
            var key = part.Key;
            look = look * 31 + (int)WorldGeometryCache.Pack(part.Color);
            look = look * 31 + (int)key.Texture;
            look = look * 31 + BitConverter.SingleToInt32Bits(key.Emission.X + key.Emission.Y * 3f + key.Emission.Z * 7f);
            look = look * 31 + BitConverter.SingleToInt32Bits(key.Gloss) + (key.Unlit ? 1 : 0);
        }
        if (!_motion.TryGet(renderer, out motion!))
        {
            // New in view: a prop placed with the arena stands still from the first frame; anything else shows at once.
            motion = new Motion { Model = model, Look = look, Still = StillFrames };
            _motion.Set(renderer, motion);
            return false;
        }
        if (motion.Model == model && motion.Look == look) motion.Still = Math.Min(motion.Still + 1, StillFrames);
        else
        {
            motion.Model = model;
            motion.Look = look;
            motion.Still = 0;
        }
        return motion.Still < StillFrames;
    }

    public void BeginProp() => _firstPart = _parts.Count;

    public void AddPart(int subMesh, ResidentBatches.BatchKey key, EngineColor color) => _parts.Add(new Part(subMesh, key, color));

    /// <summary>The props that move, drawn from their own meshes instead of merged.</summary>
    public MovingProps Moving { get; } = new();

    /// <summary>
    /// Closes the prop begun last; a prop none of whose parts were added is left out. A prop that has moved in the
    /// last <see cref="StillFrames"/> frames goes to <see cref="Moving"/>, the rest to the cameras' merged batches.
    /// </summary>
    public void EndProp(MeshRenderer renderer, EngineMesh mesh, Matrix4x4 model, Vector3 centre, float radius, int layer)
    {
        if (_parts.Count == _firstPart) return;
        var scale = Vector3.Abs(renderer.Transform.LossyScale);
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        if (IsMoving(renderer, model, out var motion))
        {
            int count = _parts.Count - _firstPart;
            if (motion.Entries.Length != count)
            {
                foreach (var entry in motion.Entries)
                    if (entry is not null) Moving.Release(entry);
                motion.Entries = new MovingProps.Entry?[count];
            }
            for (int p = 0; p < count; p++)
            {
                var part = _parts[_firstPart + p];
                motion.Entries[p] = Moving.Add(motion.Entries[p], mesh, part.SubMesh, part.Key, part.Color, model, centre, radius, largest, layer);
            }
            _parts.RemoveRange(_firstPart, _parts.Count - _firstPart);
            return;
        }
        _props.Add(new Prop(renderer, mesh, model, centre, radius, largest, layer,
            _firstPart, _parts.Count - _firstPart));
    }

    /// <summary>Lists the still props' triangles that the camera drawn <paramref name="cameraIndex"/>th sees, and sends them.</summary>
    /// <param name="pixelsPerUnit">How many pixels one world unit covers at unit distance on this camera's screen.</param>
    public void Batch(int cameraIndex, EngineCamera camera, in ViewFrustum frustum, Vector3 eye, float pixelsPerUnit)
    {
        Still.BeginCamera(cameraIndex);
        foreach (var prop in _props)
        {
            if ((camera.CullingMask & (1 << prop.Layer)) == 0 || !frustum.Sees(prop.Centre, prop.Radius)) continue;
            float distance = MathF.Max(Vector3.Distance(prop.Centre, eye) - prop.Radius, camera.NearClipPlane);
            var mesh = Detail(prop.Mesh, prop.Scale * pixelsPerUnit / distance);
            for (int p = prop.FirstPart; p < prop.FirstPart + prop.PartCount; p++)
            {
                var part = _parts[p];
                var geometry = _geometry.Get(prop.Renderer, mesh, part.SubMesh, prop.Model, part.Color);
                var region = _geometry.Resident(geometry, part.Key);
                region.Chunk.ForCamera(cameraIndex).AddFacing(geometry.Indices, geometry.Faces, region.First, eye);
            }
        }
        Still.Upload();
        Still.EndCamera(cameraIndex);
    }

    /// <summary>Once per frame, after the cameras.</summary>
    public void EndFrame()
    {
        _geometry.EndFrame();
        _motion.EndFrame();
    }

    /// <summary>The coarsest of the mesh's stand-ins whose facets stay within a pixel at this scale.</summary>
    private static EngineMesh Detail(EngineMesh mesh, float pixelsPerMeshUnit)
    {
        int level = DetailLevel(mesh, pixelsPerMeshUnit);
        return level == 0 ? mesh : mesh.Lods[level - 1];
    }

    /// <summary>As <see cref="Detail"/>: 0 for the mesh itself, n for its n-th stand-in.</summary>
    internal static int DetailLevel(EngineMesh mesh, float pixelsPerMeshUnit)
    {
        var lods = mesh.Lods;
        for (int i = lods.Count - 1; i >= 0; i--)
        {
            var lod = lods[i];
            if (lod.SubMeshCount == mesh.SubMeshCount && lod.ShapeError * pixelsPerMeshUnit <= DetailPixels) return i + 1;
        }
        return 0;
    }

    public void Dispose()
    {
        Still.Dispose();
        Moving.Dispose();
    }
}
