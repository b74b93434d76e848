using System.Numerics;

namespace Chainwreck.Desktop.Graphics;

/// <summary>One sub-mesh of one renderer, ready to go into an instanced draw.</summary>
internal struct DrawItem
{
    public uint Vao;
    public int IndexCount;
    public uint Texture;
    public Vector3 Emission;
    public bool Unlit;
    public float Gloss;

    /// <summary>The model matrix, its spare column holding the colour.</summary>
    public Matrix4x4 Instance;

    /// <summary>Squared distance to the camera (see-through surfaces are drawn far to near).</summary>
    public float Distance;

    public readonly bool SameBatch(in DrawItem o) =>
        Vao == o.Vao && Texture == o.Texture && Emission == o.Emission && Unlit == o.Unlit && Gloss == o.Gloss && IndexCount == o.IndexCount;

    public static int CompareBatch(DrawItem a, DrawItem b)
    {
        int c = a.Vao.CompareTo(b.Vao);
        if (c != 0) return c;
        c = a.Texture.CompareTo(b.Texture);
        if (c != 0) return c;
        c = a.Unlit.CompareTo(b.Unlit);
        if (c != 0) return c;
        c = a.Gloss.CompareTo(b.Gloss);
        if (c != 0) return c;
        c = a.Emission.X.CompareTo(b.Emission.X);
        if (c != 0) return c;
        c = a.Emission.Y.CompareTo(b.Emission.Y);
        return c != 0 ? c : a.Emission.Z.CompareTo(b.Emission.Z);
    }

    public static int CompareFarToNear(DrawItem a, DrawItem b) => b.Distance.CompareTo(a.Distance);
}
