using Chainwreck.Engine.Scenes;

namespace Chainwreck.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform, sub-mesh i with material i (the last material covers any
/// sub-meshes beyond the list). <see cref="SharedMaterials"/> may be shared between many renderers; reading
/// <see cref="Materials"/> or <see cref="Material"/> gives the renderer its own copies first, so changing them
/// (fading one wall, painting one car) touches this renderer only.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _shared = [];
    private bool _ownsMaterials;

    public Mesh? Mesh { get; set; }

    /// <summary>The materials as assigned, possibly shared with other renderers.</summary>
    public Material[] SharedMaterials
    {
        get => _shared;
        set
        {
            _shared = value ?? [];
            _ownsMaterials = false;
        }
    }

    /// <summary>The first shared material.</summary>
    public Material? SharedMaterial
    {
        get => _shared.Length > 0 ? _shared[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first use.</summary>
    public Material[] Materials
    {
        get
        {
            MakeOwn();
            return _shared;
        }
    }

    /// <summary>This renderer's own first material (copied on first use), or null when it has none.</summary>
    public Material? Material
    {
        get
        {
            MakeOwn();
            return _shared.Length > 0 ? _shared[0] : null;
        }
        set => SharedMaterial = value;
    }

    /// <summary>True once the renderer has its own copies.</summary>
    public bool HasOwnMaterials => _ownsMaterials;

    /// <summary>Whether the renderer throws a shadow on the ground.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The material drawn on sub-mesh <paramref name="subMesh"/>, or null when there are none.</summary>
    public Material? MaterialFor(int subMesh) =>
        _shared.Length == 0 ? null : _shared[Math.Min(subMesh, _shared.Length - 1)];

    protected override void OnEnabled() => Scene.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisabled() => Scene.GetSystem<RenderWorld>().Remove(this);

    private void MakeOwn()
    {
        if (_ownsMaterials) return;
        var own = new Material[_shared.Length];
        for (int i = 0; i < own.Length; i++) own[i] = new Material(_shared[i]);
        _shared = own;
        _ownsMaterials = true;
    }
}
