using EngineMesh = Chainwreck.Engine.Rendering.Mesh;

namespace Chainwreck.Desktop.Graphics;

/// <summary>Meshes uploaded on first draw, uploaded again when they change, and dropped when unused for a while.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int KeepFrames = 300;

    private readonly Dictionary<EngineMesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private int _frame;

    public int Count => _meshes.Count;

    public GpuMesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version)
            {
                gpu.LastUsedFrame = _frame;
                return gpu;
            }
            gpu.Dispose();
        }
        gpu = new GpuMesh(mesh) { LastUsedFrame = _frame };
        _meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>Once per frame: frees meshes no renderer has drawn for a few seconds.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        _stale.Clear();
        foreach (var (mesh, gpu) in _meshes)
            if (_frame - gpu.LastUsedFrame > KeepFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            _meshes[mesh].Dispose();
            _meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }
}
