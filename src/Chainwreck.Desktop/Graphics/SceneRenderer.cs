using System.Diagnostics;
using System.Numerics;
using Chainwreck.Engine.Rendering;
using Chainwreck.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Chainwreck.Engine.Rendering.Camera;
using EngineColor = Chainwreck.Engine.Mathematics.Color;
using EngineMaterial = Chainwreck.Engine.Rendering.Material;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Draws a scene's frame: every enabled camera from the lowest depth to the highest into its viewport (solid
/// surfaces batched by mesh, soft ground shadows, see-through surfaces far to near, then particles and trails),
/// then the overlays (UI) on top. Plugged into the runtime as its frame drawer.
/// </summary>
public sealed unsafe class SceneRenderer : IFrameDrawer, IDisposable
{
    private static readonly EngineMaterial FallbackMaterial = new("default", new EngineColor(0.8f, 0.8f, 0.8f));
    private static readonly Comparison<EngineCamera> ByDepth = (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly LitShader _shader;
    private readonly LitShader _batchShader;
    private readonly LitShader _plainBatchShader;
    private readonly LitShader _matteBatchShader;
    private readonly LitShader _plainMatteBatchShader;
    private readonly (LitShader Still, LitShader Moving, bool Textured, bool Matte)[] _passes;
    private readonly LitShader _shadowShader;
    private readonly LitShader _paletteShader;
    private readonly LitShader _plainPaletteShader;
    private readonly LitShader _mattePaletteShader;
    private readonly LitShader _plainMattePaletteShader;
    private int _cameraIndex;
    private readonly InstancedDraw _instanced;
    private readonly PropBatches _props = new();
    private readonly List<Candidate> _candidates = new();
    private readonly List<(float Key, MeshRenderer Renderer)> _ordered = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly EffectDrawer _effects;
    private readonly List<EngineCamera> _cameras = new();
    private readonly List<DrawItem> _opaque = new();
    private readonly List<DrawItem> _shadows = new();
    private readonly List<DrawItem> _seeThrough = new();
    private readonly Texture2D _softDisc;
    private readonly Chainwreck.Engine.Rendering.Mesh _shadowQuad = MeshBuilder.PlaneGrid(1f, 1f, 1, 1, "shadow");

    public SceneRenderer()
    {
        _shader = new LitShader(instanced: true);
        _batchShader = new LitShader(instanced: false);
        _plainBatchShader = new LitShader(instanced: false, textured: false);
        _matteBatchShader = new LitShader(instanced: false, matte: true);
        _plainMatteBatchShader = new LitShader(instanced: false, textured: false, matte: true);
        _shadowShader = new LitShader(instanced: true, shadeless: true);
        _paletteShader = new LitShader(instanced: false, palette: true);
        _plainPaletteShader = new LitShader(instanced: false, textured: false, palette: true);
        _mattePaletteShader = new LitShader(instanced: false, matte: true, palette: true);
        _plainMattePaletteShader = new LitShader(instanced: false, textured: false, matte: true, palette: true);
        _passes =
        [
            (_plainMatteBatchShader, _plainMattePaletteShader, false, true),
            (_plainBatchShader, _plainPaletteShader, false, false),
            (_matteBatchShader, _mattePaletteShader, true, true),
            (_batchShader, _paletteShader, true, false),
        ];
        _instanced = new InstancedDraw(_shader) { Stats = Stats };
        var disc = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, Color.Blank);
        _softDisc = Raylib.LoadTextureFromImage(disc);
        Raylib.UnloadImage(disc);
        Raylib.SetTextureFilter(_softDisc, TextureFilter.Bilinear);
        _effects = new EffectDrawer(_softDisc, Stats);
    }

    /// <summary>The pictures made in code, uploaded once for the cameras and the overlays alike.</summary>
    internal TextureCache Textures { get; } = new();

    /// <summary>Drawn on top of the cameras, in order.</summary>
    public List<IOverlayDrawer> Overlays { get; } = new();

    /// <summary>The cap on the cameras' resolution; the overlays always draw at the window's.</summary>
    public CappedRenderTarget ResolutionCap { get; } = new();

    /// <summary>When set, the next frame is saved to this PNG file before it is shown, and the path is cleared.</summary>
    public string? CapturePath { get; set; }

    /// <summary>Set after a capture: whether the file was written.</summary>
    public bool? LastCaptureSucceeded { get; private set; }

    public RenderStats Stats { get; } = new();

    /// <summary>Where the frame time went, summed over every frame drawn.</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// When set, a frame drawn is handed to the rasteriser but shown only by <see cref="Present"/> (or the next
    /// <see cref="Draw"/>), so that the loop can play the next frame's step while the picture is filled. A frame that
    /// saves a screenshot is always shown at once.
    /// </summary>
    public bool PresentsLate { get; set; }

    /// <summary>Frames shown after the next frame's step (see <see cref="PresentsLate"/>).</summary>
    public int LateFrames { get; private set; }

    /// <summary>Whether a frame drawn waits to be shown.</summary>
    public bool PresentPending => _pending is not null;

    private Scene? _pending;
    private bool _captured;

    public void Draw(Scene scene)
    {
        Stats.Reset();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var world = scene.GetSystem<RenderWorld>();

        // A stable sort (by insertion, without allocating): cameras of equal depth keep the order in which they were enabled.
        _cameras.Clear();
        foreach (var camera in world.Cameras)
        {
            int at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > camera.Depth) at--;
            _cameras.Insert(at, camera);
        }
        var ordered = _cameras;
        // What the cameras draw is read from the scene before the last picture is shown: that is work on this thread
        // only (new meshes and textures are made, none in use is written), so it too runs while that picture is filled.
        long t0 = Stopwatch.GetTimestamp();
        if (ordered.Count > 0) Prepare(world);
        Timings.Prepare += Stopwatch.GetTimestamp() - t0;
        Present();

        Raylib.BeginDrawing();
        GlClear.All(ToRaylib(world.SkyColor));
        var (drawWidth, drawHeight) = ResolutionCap.DrawSize(width, height);
        ResolutionCap.Begin(drawWidth, drawHeight, width, height);
        if (ResolutionCap.DrewCapped) GlClear.All(ToRaylib(world.SkyColor));
        t0 = Stopwatch.GetTimestamp();
        if (ordered.Count > 0) _props.Moving.Upload();
        long t1 = Stopwatch.GetTimestamp();
        Timings.Prepare += t1 - t0;
        for (int i = 0; i < ordered.Count; i++)
        {
            _cameraIndex = i;
            DrawCamera(world, ordered[i], drawWidth / (float)width, drawHeight / (float)height, drawWidth, drawHeight);
        }
        Stats.Cameras = ordered.Count;
        ResolutionCap.End(width, height);

        long t2 = Stopwatch.GetTimestamp();
        Timings.Cameras += t2 - t1;
        foreach (var overlay in Overlays) overlay.DrawOverlay(scene, width, height);

        if (CapturePath is string path)
        {
            CapturePath = null;
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            LastCaptureSucceeded = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            _captured = true;
        }
        bool late = PresentsLate && !_captured;
        _captured = false;
        if (late)
        {
            LateFrames++;
            // The overlays' batch goes to the rasteriser too, so the whole picture is filled while the next step runs.
            Rlgl.DrawRenderBatchActive();
            GlFlush.Now();
        }
        long t3 = Stopwatch.GetTimestamp();
        Timings.Overlays += t3 - t2;
        Timings.Frames++;
        _meshes.EndFrame();
        Textures.EndFrame();
        _props.EndFrame();
        FrameCount++;
        _pending = scene;
        if (!late) Present();
    }

    /// <summary>Shows the frame drawn last, if it still waits; its time counts as the frame's present.</summary>
    public void Present()
    {
        if (_pending is not { } scene) return;
        _pending = null;
        long start = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        Timings.Present += Stopwatch.GetTimestamp() - start;
        Presented?.Invoke(scene);
    }

    /// <summary>Raised when a frame of <c>scene</c> has just been shown in the window.</summary>
    public event Action<Scene>? Presented;

    // The camera's viewport is in window pixels; under the resolution cap it is scaled down to the picture drawn.
    private void DrawCamera(RenderWorld world, EngineCamera camera, float scaleX, float scaleY, int width, int height)
    {
        var (px, py, pw, ph) = camera.PixelRect;
        int x = (int)MathF.Round(px * scaleX), y = (int)MathF.Round(py * scaleY);
        int w = (int)MathF.Round(pw * scaleX), h = (int)MathF.Round(ph * scaleY);
        if (w <= 0 || h <= 0) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        Clear(camera, world);

        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var view = ViewMath.View(position, rotation);
        var projection = ViewMath.Perspective(camera.FieldOfView, w / (float)h, camera.NearClipPlane, camera.FarClipPlane);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ForRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ForRaylib(view));
        Rlgl.EnableDepthTest();

        var frustum = new ViewFrustum(position, rotation, camera.FieldOfView, w / (float)h, camera.NearClipPlane, camera.FarClipPlane);
        Collect(camera, frustum);
        // Pixels per world unit at unit distance: how big the camera shows things, for choosing detail.
        float pixelsPerUnit = h / 2f / MathF.Tan(camera.FieldOfView * Chainwreck.Engine.Mathematics.Maths.Deg2Rad / 2f);
        long listing = Stopwatch.GetTimestamp();
        _props.Batch(_cameraIndex, camera, frustum, position, pixelsPerUnit);
        _props.Moving.Batch(_cameraIndex, camera, frustum, pixelsPerUnit);
        Timings.Props += Stopwatch.GetTimestamp() - listing;
        DrawSurfaces(world, camera, view * projection, position);
        _effects.Draw(world, camera, frustum);

        Raylib.EndMode3D();
        GlFlush.Now();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    private static void Clear(EngineCamera camera, RenderWorld world)
    {
        switch (camera.ClearFlags)
        {
            case CameraClear.SolidColor:
                var c = camera.BackgroundColor ?? world.SkyColor;
                GlClear.All(new Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), (byte)255));
                break;
            case CameraClear.DepthOnly:
                // glClear honours the colour mask, so this wipes depth (and the unused stencil) alone.
                Rlgl.ColorMask(false, false, false, false);
                GlClear.All();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>A surface left for the per-camera pass: see-through, or too big to merge.</summary>
    private readonly record struct Candidate(DrawItem Item, Vector3 Centre, float Radius, int Layer, bool SeeThrough);

    /// <summary>
    /// Once a frame: lists the small solid props for the cameras to merge, lays the ground shadows and keeps the
    /// rest (see-through surfaces, big meshes) for each camera to cull and sort.
    /// </summary>
    private void Prepare(RenderWorld world)
    {
        _props.Clear();
        _candidates.Clear();
        _shadows.Clear();
        var sun = world.Sun;
        var lightDir = sun is null ? DefaultSunDirection : sun.Transform.Forward;
        float shadowStrength = sun?.ShadowStrength ?? 0.45f;
        var shadowGpu = _meshes.Get(_shadowQuad).SubMesh(0)[0];
        uint discId = _softDisc.Id;

        // Near things first and big things (the ground) last, so hidden surfaces fail the depth test early.
        var eye = world.MainCamera?.Transform.Position ?? Vector3.Zero;
        _ordered.Clear();
        foreach (var r in world.Renderers)
        {
            if (r.Mesh is not { SubMeshCount: > 0 } m) continue;
            var (bmin, bmax) = m.GetBounds();
            float size = ((bmax - bmin) * Vector3.Abs(r.Transform.LossyScale)).Length();
            _ordered.Add((Vector3.DistanceSquared(r.Transform.Position, eye) + size * size * 16f, r));
        }
        _ordered.Sort((a, b) => a.Key.CompareTo(b.Key));

        foreach (var (_, r) in _ordered)
        {
            var mesh = r.Mesh!;
            var model = r.Transform.LocalToWorldMatrix;
            var (min, max) = mesh.GetBounds();
            var centre = Vector3.Transform((min + max) / 2f, model);
            var half = (max - min) / 2f * Vector3.Abs(r.Transform.LossyScale);
            float radius = half.Length();
            int layer = r.GameObject.Layer;
            if (r.CastShadows && shadowStrength > 0f)
                AddShadow(world, centre, half, r.Transform.Rotation, lightDir, shadowStrength, shadowGpu, discId);
            Stats.Renderers++;
            bool small = mesh.Positions.Length <= ResidentBatches.MaxMeshVertices;
            GpuMesh? gpu = null;
            _props.BeginProp();
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var material = r.MaterialFor(s) ?? FallbackMaterial;
                var color = world.DrawColor(material);
                uint texture = Textures.Id(material.Texture);
                var glow = world.DrawEmission(material);
                var emission = new Vector3(glow.R, glow.G, glow.B);
                bool seeThrough = material.IsSeeThrough;
                if (small && !seeThrough)
                {
                    _props.AddPart(s, new ResidentBatches.BatchKey(texture, emission, material.Unlit, layer, material.Glossiness), color);
                    continue;
                }
                gpu ??= _meshes.Get(mesh);
                var item = new DrawItem
                {
                    Texture = texture,
                    Emission = emission,
                    Unlit = material.Unlit,
                    Gloss = material.Glossiness,
                    Instance = ViewMath.Instance(model, color),
                };
                foreach (var chunk in gpu.SubMesh(s))
                {
                    item.Vao = chunk.Vao;
                    item.IndexCount = chunk.IndexCount;
                    _candidates.Add(new Candidate(item, centre, radius, layer, seeThrough));
                }
            }
            _props.EndProp(r, mesh, model, centre, radius, layer);
        }
    }

    private void Collect(EngineCamera camera, in ViewFrustum frustum)
    {
        _opaque.Clear();
        _seeThrough.Clear();
        var camPos = camera.Transform.Position;
        foreach (var c in _candidates)
        {
            if ((camera.CullingMask & (1 << c.Layer)) == 0 || !frustum.Sees(c.Centre, c.Radius)) continue;
            var item = c.Item;
            item.Distance = Vector3.DistanceSquared(c.Centre, camPos);
            (c.SeeThrough ? _seeThrough : _opaque).Add(item);
        }
        _opaque.Sort(DrawItem.CompareBatch);
        _seeThrough.Sort(DrawItem.CompareFarToNear);
    }

    private void AddShadow(RenderWorld world, Vector3 centre, Vector3 half, Quaternion rotation, Vector3 lightDir,
        float strength, GpuMesh.Chunk quad, uint texture)
    {
        float? ground = world.ShadowGround(centre);
        // Flat things (the ground itself, decals) throw no shadow worth drawing.
        if (ground is not float g || half.Y < 0.02f) return;
        float height = centre.Y - half.Y - g;
        if (height < -0.05f) return;
        // Slide the blob away from the sun a little, as a real shadow leans, and let it fade and spread with height.
        float lean = lightDir.Y < -0.2f ? MathF.Min(1.5f, MathF.Max(0f, height) + half.Y) / -lightDir.Y : 0f;
        var at = new Vector3(centre.X + lightDir.X * lean * 0.5f, g + 0.015f, centre.Z + lightDir.Z * lean * 0.5f);
        float fade = Math.Clamp(1f - MathF.Max(0f, height) / 6f, 0f, 1f);
        if (fade <= 0f) return;
        float spread = 1f + MathF.Max(0f, height) * 0.15f;
        float yaw = MathF.Atan2(2f * (rotation.W * rotation.Y + rotation.X * rotation.Z), 1f - 2f * (rotation.Y * rotation.Y + rotation.X * rotation.X));
        var model = Matrix4x4.CreateScale(half.X * 2.6f * spread, 1f, half.Z * 2.6f * spread) *
                    Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at);
        _shadows.Add(new DrawItem
        {
            Vao = quad.Vao,
            IndexCount = quad.IndexCount,
            Texture = texture,
            Unlit = true,
            Instance = ViewMath.Instance(model, new EngineColor(0.05f, 0.06f, 0.12f, strength * fade)),
        });
        Stats.Shadows++;
    }

    private void DrawSurfaces(RenderWorld world, EngineCamera camera, Matrix4x4 viewProjection, Vector3 cameraPosition)
    {
        _instanced.Begin();
        int opaqueStart = _instanced.Stage(_opaque);
        int shadowStart = _instanced.Stage(_shadows);
        int seeThroughStart = _instanced.Stage(_seeThrough);
        _instanced.Upload();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.SetUniformMatrix(_shader.ViewProjection, ViewMath.ForRaylib(viewProjection));
        SetLighting(_shader, world, cameraPosition);

        // The view flips handedness, so the game's front faces reach GL wound clockwise.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        // Solid surfaces overwrite what is behind them: blending them would only cost fill rate.
        Rlgl.DisableColorBlend();
        Rlgl.DisableShader();
        DrawBatches(world, camera, viewProjection, cameraPosition);
        Rlgl.EnableShader(_shader.Shader.Id);
        _instanced.Draw(_opaque, opaqueStart);
        Rlgl.EnableColorBlend();
        GlFlush.Now();

        Rlgl.DisableDepthMask();
        if (_shadows.Count > 0)
        {
            // Hundreds of soft blobs, blended: the sun plays no part in them, so they skip the lighting per pixel.
            Rlgl.EnableShader(_shadowShader.Shader.Id);
            Rlgl.SetUniformMatrix(_shadowShader.ViewProjection, ViewMath.ForRaylib(viewProjection));
            Raylib.SetShaderValue(_shadowShader.Shader, _shadowShader.Texture0, 0, ShaderUniformDataType.Int);
            _instanced.Draw(_shadows, shadowStart, _shadowShader);
            Rlgl.EnableShader(_shader.Shader.Id);
        }
        _instanced.Draw(_seeThrough, seeThroughStart);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(1);
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }

    private static void SetLighting(LitShader shader, RenderWorld world, Vector3 cameraPosition)
    {
        var sun = world.Sun;
        var dir = sun is null ? DefaultSunDirection : sun.Transform.Forward;
        var light = sun is null ? new EngineColor(0.8f, 0.74f, 0.64f) : sun.Color * sun.Intensity;
        var ambient = sun?.AmbientColor ?? new EngineColor(0.36f, 0.4f, 0.52f);
        shader.SetVector(shader.LightDir, Vector3.Normalize(dir));
        shader.SetVector(shader.LightColor, new Vector3(light.R, light.G, light.B));
        shader.SetVector(shader.Ambient, new Vector3(ambient.R, ambient.G, ambient.B));
        shader.SetVector(shader.ViewPos, cameraPosition);
        Raylib.SetShaderValue(shader.Shader, shader.Texture0, 0, ShaderUniformDataType.Int);
    }

    private void DrawBatches(RenderWorld world, EngineCamera camera, Matrix4x4 viewProjection, Vector3 cameraPosition)
    {
        // Plain-coloured props (nearly all of them) first, with the shaders that read no texture; matte ones (the
        // ground, the walls) lit at their corners. In each pass the still props, then the moving ones.
        uint plain = Rlgl.GetTextureIdDefault();
        foreach (var (still, moving, textured, matte) in _passes)
        {
            DrawBatches(still, _props.Still, world, camera, viewProjection, cameraPosition, plain, textured, matte, palette: 0);
            DrawBatches(moving, _props.Moving.Resident, world, camera, viewProjection, cameraPosition, plain, textured, matte, _props.Moving.PaletteTexture);
        }
    }

    /// <summary>Unlit surfaces and those without a highlight look the same lit at their corners.</summary>
    private static bool IsMatte(ResidentBatches.BatchKey key) => key.Unlit || key.Gloss <= 0f;

    /// <summary>Draws the batches of one pass; <paramref name="palette"/> is the moving props' palette texture, or 0 for still props.</summary>
    private void DrawBatches(LitShader shader, ResidentBatches batches, RenderWorld world, EngineCamera camera, Matrix4x4 viewProjection,
        Vector3 cameraPosition, uint plainTexture, bool textured, bool matte, uint palette)
    {
        bool started = false;
        foreach (var group in batches.Groups)
        {
            var key = group.Key;
            if ((camera.CullingMask & (1 << key.Layer)) == 0 || (key.Texture != plainTexture) != textured || IsMatte(key) != matte) continue;
            bool looked = false;
            foreach (var chunk in group.Chunks)
            {
                if (chunk.Drawn(_cameraIndex) is not { } view) continue;
                if (!started)
                {
                    started = true;
                    Rlgl.EnableShader(shader.Shader.Id);
                    Rlgl.SetUniformMatrix(shader.ViewProjection, ViewMath.ForRaylib(viewProjection));
                    SetLighting(shader, world, cameraPosition);
                    if (palette != 0)
                    {
                        Rlgl.ActiveTextureSlot(1);
                        Rlgl.EnableTexture(palette);
                        Raylib.SetShaderValue(shader.Shader, shader.Palette, 1, ShaderUniformDataType.Int);
                    }
                }
                if (!looked)
                {
                    looked = true;
                    shader.SetVector(shader.Emission, key.Emission);
                    shader.SetFloat(shader.Unlit, key.Unlit ? 1f : 0f);
                    shader.SetFloat(shader.Gloss, key.Gloss);
                    Rlgl.ActiveTextureSlot(0);
                    Rlgl.EnableTexture(key.Texture);
                }
                Rlgl.EnableVertexArray(view.Vao);
                Rlgl.DrawVertexArrayElements(0, view.IndexCount, null);
                Rlgl.DisableVertexArray();
                Stats.DrawCalls++;
                Stats.Triangles += view.IndexCount / 3;
            }
        }
        if (!started) return;
        if (palette != 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableShader();
    }

    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));

    internal static Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        ResolutionCap.Dispose();
        _instanced.Dispose();
        _props.Dispose();
        _batchShader.Dispose();
        _plainBatchShader.Dispose();
        _matteBatchShader.Dispose();
        _plainMatteBatchShader.Dispose();
        _shadowShader.Dispose();
        _paletteShader.Dispose();
        _plainPaletteShader.Dispose();
        _mattePaletteShader.Dispose();
        _plainMattePaletteShader.Dispose();
        _meshes.Dispose();
        Textures.Dispose();
        _shader.Dispose();
        Raylib.UnloadTexture(_softDisc);
    }
}
