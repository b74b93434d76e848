using System.Numerics;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Engine.UI;

/// <summary>Triangles in window pixels, filled by images for the window to draw with their sprite's texture.</summary>
public sealed class UiMesh
{
    public List<UiVertex> Vertices { get; } = new();

    /// <summary>Three vertex indices per triangle.</summary>
    public List<int> Indices { get; } = new();

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    /// <summary>Adds a quad given in an element's own units, mapped to the screen by <paramref name="toScreen"/>.</summary>
    public void AddQuad(in Matrix3x2 toScreen, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (max.X - min.X <= 0f || max.Y - min.Y <= 0f) return;
        int i = Vertices.Count;
        Vertices.Add(new UiVertex(Vector2.Transform(min, toScreen), uvMin, color));
        Vertices.Add(new UiVertex(Vector2.Transform(new Vector2(max.X, min.Y), toScreen), new Vector2(uvMax.X, uvMin.Y), color));
        Vertices.Add(new UiVertex(Vector2.Transform(max, toScreen), uvMax, color));
        Vertices.Add(new UiVertex(Vector2.Transform(new Vector2(min.X, max.Y), toScreen), new Vector2(uvMin.X, uvMax.Y), color));
        Indices.Add(i);
        Indices.Add(i + 1);
        Indices.Add(i + 2);
        Indices.Add(i);
        Indices.Add(i + 2);
        Indices.Add(i + 3);
    }

    /// <summary>Adds one screen-space vertex and returns its index.</summary>
    public int AddVertex(UiVertex vertex)
    {
        Vertices.Add(vertex);
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }
}
