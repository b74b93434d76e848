/*
 * Follows one sprite's texture through the cache in a hidden window: upload, reuse, upload again
 * after a pixel changes, release after idle frames, and a fresh upload when it is asked for again.
 */
using Chainwreck.Desktop.Graphics;
using Chainwreck.Engine.UI;
using Raylib_cs;
using Color = Chainwreck.Engine.Mathematics.Color;

namespace Chainwreck.Desktop.Tests.Graphics;

[Collection(WindowCollection.Name)]
public class TextureCacheTests
{
    [WindowFact]
    public void Sprite_and_material_pictures_upload_once_again_after_a_change_and_are_freed_when_no_longer_drawn()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "texture cache");
        try
        {
            // Declared inside the try so that it is disposed before the finally block closes the
            // window, while the graphics context its textures belong to still exists.
            using var cache = new TextureCache();
            var sprite = Sprite.Solid("panel", 4, 4, Color.White);

            uint first = cache.Id(sprite.Texture);
            Assert.Equal(first, cache.Id(sprite.Texture));
            sprite.Texture.SetPixel(0, 0, Color.Red);
            uint changed = cache.Id(sprite.Texture);
            Assert.NotEqual(first, changed);
            // The new upload replaces the old entry instead of adding a second one for the same
            // picture.
            Assert.Equal(1, cache.Count);
            Assert.Equal(Rlgl.GetTextureIdDefault(), cache.Id(null));

            // A screen hidden for good: its sprite is no longer drawn, and its texture goes after a few seconds.
            for (int frame = 0; frame < 400; frame++) cache.EndFrame();
            Assert.Equal(0, cache.Count);
            Assert.NotEqual(0u, cache.Id(sprite.Texture));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
