using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Draws lists of <see cref="DrawItem"/>s with the lit shader: every instance matrix of a camera's pass goes up in one
/// buffer, then each run of items sharing mesh, texture and emission is one instanced draw call.
/// </summary>
internal sealed unsafe class InstancedDraw : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int MatrixBytes = 64;

    private readonly LitShader _shader;
    private Matrix4x4[] _staging = new Matrix4x4[1024];
    private int _staged;
    private uint _vbo;
    private int _capacity;

    public InstancedDraw(LitShader shader) => _shader = shader;

    public RenderStats? Stats { get; set; }

    /// <summary>Starts a camera pass: the staged instances are forgotten.</summary>
    public void Begin() => _staged = 0;

    /// <summary>Adds the instances of <paramref name="items"/> to the upload; returns where they start.</summary>
    public int Stage(List<DrawItem> items)
    {
        int start = _staged;
        if (_staged + items.Count > _staging.Length)
            Array.Resize(ref _staging, Math.Max(_staging.Length * 2, _staged + items.Count));
        var span = CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++) _staging[_staged++] = span[i].Instance;
        return start;
    }

    /// <summary>Sends the staged instances to the card (once per pass, before the draws).</summary>
    public void Upload()
    {
        if (_staged == 0) return;
        if (_staged > _capacity)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _capacity = Math.Max(_staged, _capacity * 2);
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * MatrixBytes, true);
        }
        fixed (Matrix4x4* p = _staging) Rlgl.UpdateVertexBuffer(_vbo, p, _staged * MatrixBytes, 0);
    }

    /// <summary>
    /// Draws <paramref name="items"/>, whose instances were staged from <paramref name="firstInstance"/>, with the
    /// shader given (already enabled) or the lit one.
    /// </summary>
    public void Draw(List<DrawItem> items, int firstInstance, LitShader? with = null)
    {
        var shader = with ?? _shader;
        var span = CollectionsMarshal.AsSpan(items);
        int i = 0;
        Vector3 emission = new(-1f);
        float unlit = -1f;
        float gloss = -1f;
        uint texture = uint.MaxValue;
        while (i < span.Length)
        {
            int run = 1;
            while (i + run < span.Length && span[i].SameBatch(span[i + run])) run++;
            ref var item = ref span[i];
            if (item.Emission != emission)
            {
                emission = item.Emission;
                shader.SetVector(shader.Emission, emission);
            }
            float u = item.Unlit ? 1f : 0f;
            if (u != unlit)
            {
                unlit = u;
                shader.SetFloat(shader.Unlit, unlit);
            }
            if (item.Gloss != gloss)
            {
                gloss = item.Gloss;
                shader.SetFloat(shader.Gloss, gloss);
            }
            if (item.Texture != texture)
            {
                texture = item.Texture;
                Rlgl.ActiveTextureSlot(0);
                Rlgl.EnableTexture(texture);
            }
            DrawRun(shader, item.Vao, item.IndexCount, firstInstance + i, run);
            i += run;
        }
    }

    private void DrawRun(LitShader shader, uint vao, int indexCount, int first, int count)
    {
        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(_vbo);
        uint loc = (uint)shader.InstanceTransform;
        for (uint k = 0; k < 4; k++)
        {
            Rlgl.EnableVertexAttribute(loc + k);
            Rlgl.SetVertexAttribute(loc + k, 4, GlFloat, false, MatrixBytes, first * MatrixBytes + (int)k * 16);
            Rlgl.SetVertexAttributeDivisor(loc + k, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, indexCount, null, count);
        Rlgl.DisableVertexArray();
        if (Stats is not null)
        {
            Stats.DrawCalls++;
            Stats.Instances += count;
            Stats.Triangles += indexCount / 3 * count;
        }
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
