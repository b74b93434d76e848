using EngineMesh = Chainwreck.Engine.Rendering.Mesh;

namespace Chainwreck.Desktop.Graphics;

/// <summary>Meshes uploaded on first draw, uploaded again when they change, and dropped when unused for a while.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>About five seconds at 60 frames a second.</summary>
    private const int KeepFrames = 300;

    private readonly FrameAgedCache<EngineMesh, GpuMesh> _meshes = new(KeepFrames, ReferenceEqualityComparer.Instance, static gpu => gpu.Dispose());

    public int Count => _meshes.Count;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGet(mesh, out var gpu) && gpu.Version == mesh.Version) return gpu;
        gpu = new GpuMesh(mesh);
        _meshes.Set(mesh, gpu);
        return gpu;
    }

    /// <summary>Once per frame: frees meshes no renderer has drawn for a few seconds.</summary>
    public void EndFrame() => _meshes.EndFrame();

    public void Dispose() => _meshes.Dispose();
}
