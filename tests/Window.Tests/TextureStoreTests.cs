using Engine.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Engine.Texture;

namespace Window.Tests;

/// <summary>
/// The card copies of small textures share atlas pages that start short and grow as textures arrive; a texture
/// placed before the page grew must still read its own pixels from the page it is on now. Needs a real device,
/// so it runs in a window like the other window tests.
/// </summary>
public class TextureStoreTests(TextureStoreTests.Window window) : IClassFixture<TextureStoreTests.Window>
{
    /// <summary>
    /// One window for the class (a second window in one process does not start): each test's body runs in a frame
    /// of its own.
    /// </summary>
    public sealed class Window : Microsoft.Xna.Framework.Game
    {
        private Action<GraphicsDevice>? body;

        public Window() => _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 320, PreferredBackBufferHeight = 240 };

        public Exception? Failure { get; private set; }

        public bool Ran { get; private set; }

        public void RunFrame(Action<GraphicsDevice> frameBody)
        {
            body = frameBody;
            Failure = null;
            Ran = false;
            RunOneFrame();
        }

        protected override void Draw(GameTime gameTime)
        {
            if (body is null)
            {
                return;
            }

            try
            {
                body(GraphicsDevice);
            }
            catch (Exception e)
            {
                Failure = e;
            }

            body = null;
            Ran = true;
        }
    }

    private static EngineTexture Solid(int index, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = (byte)(index * 4);
            rgba[i + 1] = (byte)(255 - index * 4);
            rgba[i + 2] = (byte)(index * 7 % 256);
            rgba[i + 3] = 255;
        }

        return new EngineTexture("solid" + index, width, height, rgba);
    }

    private static Color PixelAt(Texture2D page, Rectangle region)
    {
        var pixel = new Color[1];
        page.GetData(0, new Rectangle(region.X + region.Width / 2, region.Y + region.Height / 2, 1, 1), pixel, 0, 1);
        return pixel[0];
    }

    [Fact]
    public void A_page_grows_as_small_textures_arrive_and_every_texture_keeps_its_pixels_on_it()
    {
        var heights = new List<int>();
        var wrong = new List<string>();
        Texture2D? onePage = null;
        var pagesUsed = new HashSet<Texture2D>();
        window.RunFrame(device =>
        {
            using var store = new TextureStore(device);
            // Ten to a shelf of 124 rows: 60 textures need six shelves, so the page grows from 32 rows to 1024.
            var textures = Enumerable.Range(0, 60).Select(i => Solid(i, 200, 120)).ToList();
            foreach (var texture in textures)
            {
                store.Get(texture);
                heights.Add(store.AtlasPageHeights.Single());
            }

            store.BeginFrame();
            foreach (var (texture, i) in textures.Select((t, i) => (t, i)))
            {
                var (page, region) = store.Get(texture);
                pagesUsed.Add(page);
                onePage = page;
                var expected = new Color(texture.Rgba[0], texture.Rgba[1], texture.Rgba[2], texture.Rgba[3]);
                if (PixelAt(page, region) != expected)
                {
                    wrong.Add($"{texture.Name}: {PixelAt(page, region)} instead of {expected}");
                }
            }
        });

        Assert.True(window.Ran, "the window did not draw");
        Assert.Null(window.Failure);
        // The white spot's shelf and the first 124-row shelf take the page from 32 rows to the doubling that holds both.
        Assert.Equal(256, heights[0]);
        Assert.Equal(1024, heights[^1]);
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.First <= p.Second), string.Join(' ', heights));
        Assert.Single(pagesUsed);
        Assert.Equal(1024, onePage!.Height);
        Assert.Empty(wrong);
    }

    [Fact]
    public void A_remakeable_picture_leaves_the_card_once_idle_and_comes_back_with_its_pixels_when_drawn()
    {
        var results = new List<string>();
        var pixelsBack = Color.Transparent;
        window.RunFrame(device =>
        {
            using var store = new TextureStore(device);
            var solid = Solid(3, 300, 40);
            var banner = EngineTexture.Remakeable("banner", 300, 40, () => (byte[])solid.Rgba.Clone());
            var shown = EngineTexture.Remakeable("shown", 300, 40, () => (byte[])solid.Rgba.Clone());
            var kept = Solid(5, 300, 40);
            store.Get(banner);
            store.Get(kept);
            for (var f = 0; f < TextureStore.IdleFramesBeforeLetGo + 60; f++)
            {
                store.BeginFrame();
                store.Get(shown);
            }

            // The idle picture went, the one drawn every frame and the one that cannot be made again stayed.
            results.Add($"own textures after idling: {store.OwnTextureCount}");
            var (target, region) = store.Get(banner);
            results.Add($"after drawing it again: {store.OwnTextureCount}");
            pixelsBack = PixelAt(target, region);
        });

        Assert.True(window.Ran, "the window did not draw");
        Assert.Null(window.Failure);
        Assert.Equal(["own textures after idling: 2", "after drawing it again: 3"], results);
        Assert.Equal(new Color(12, 243, 21, 255), pixelsBack);
    }
}
