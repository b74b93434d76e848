using Raylib_cs;
using EngineTexture = Chainwreck.Engine.Rendering.Texture;

namespace Chainwreck.Desktop.Graphics;

/// <summary>
/// Pictures made in code (materials' textures and UI sprites' alike), uploaded on first use, uploaded again after a
/// change and freed once nothing has drawn them for a while.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>About five seconds at 60 frames a second: a screen shown again soon keeps its pictures.</summary>
    private const int KeepFrames = 300;

    private readonly FrameAgedCache<EngineTexture, Upload> _textures = new(KeepFrames, ReferenceEqualityComparer.Instance, static u => Raylib.UnloadTexture(u.Gpu));

    private readonly record struct Upload(Texture2D Gpu, int Version);

    public int Count => _textures.Count;

    /// <summary>The GL texture id for <paramref name="texture"/>, or raylib's white texture for none.</summary>
    public uint Id(EngineTexture? texture)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        if (_textures.TryGet(texture, out var upload) && upload.Version == texture.Version) return upload.Gpu.Id;
        upload = new Upload(Load(texture), texture.Version);
        _textures.Set(texture, upload);
        return upload.Gpu.Id;
    }

    /// <summary>Once per frame, after drawing: frees what has gone unused.</summary>
    public void EndFrame() => _textures.EndFrame();

    private static Texture2D Load(EngineTexture texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }

    public void Dispose() => _textures.Dispose();
}
