using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using static CupidArcade.Platform.Tests.Rendering.RenderFixture;

namespace CupidArcade.Platform.Tests.Rendering;

/// <summary>
/// The texture a sprite is drawn from, through the window's texture policy with the recipes' own
/// painter (a ledger standing in for the GL context): the drawn size up to the recipe's own pixels,
/// past them however large the window the size it has in the default window.
/// </summary>
public sealed class PaintCapTests
{
    /// <summary>Keeps the last upload's size and bytes.</summary>
    private sealed class Ledger : ITextureDevice
    {
        private uint _next = 1;
        public int Uploads { get; private set; }
        public readonly Dictionary<uint, byte[]> Pixels = new();

        public TextureHandle Upload(ReadOnlySpan<byte> rgba, int width, int height, TextureSampling sampling)
        {
            Uploads++;
            var t = new TextureHandle(_next++, width, height);
            Pixels[t.Id] = rgba.ToArray();
            return t;
        }

        public void Unload(TextureHandle texture) => Pixels.Remove(texture.Id);
    }

    // 200 x 100 recipe pixels, 2 x 1 world units: a white disc with a dark outline.
    private static Sprite Badge() => new("badge", 200, 100, new SpriteRecipe(new ShapeOp[]
    {
        new CircleOp(new Vector2(100, 50), 40) { Fill = Color.White, Outline = new Stroke(Color.Black, 6) },
    }));

    private sealed class Scene : IDisposable
    {
        private readonly HeadlessHost _host;
        public readonly Ledger Device = new();
        public readonly TextureCache Cache;
        public readonly SpriteRenderer Renderer;

        /// <param name="height">Screen height of a 9:16 window (960: the default): the camera shows 10 units, so the badge is drawn height / 1000 times its recipe.</param>
        /// <param name="zoom">The badge's own scale, on top.</param>
        public Scene(int height, float zoom = 1f)
        {
            _host = new HeadlessHost(height * 9 / 16, height);
            MakeCamera();
            Renderer = new GameObject("badge").AddComponent<SpriteRenderer>();
            Renderer.Sprite = Badge();
            Renderer.Transform.LocalScale = new Vector3(zoom, zoom, 1f);
            Cache = new TextureCache(Device);
        }

        public TextureHandle Frame()
        {
            _host.Step();
            var list = Draw();
            Cache.Prepare(list);
            Assert.True(Cache.TryGet(Renderer.Sprite!, out var texture));
            Cache.EndFrame();
            return texture;
        }

        /// <summary>One frame of the window's play (painting late): the texture drawn, or none while it is painted.</summary>
        public TextureHandle? FrameLate()
        {
            Cache.PaintLate = true;
            _host.Step();
            var list = Draw();
            Cache.Prepare(list);
            bool drawn = Cache.TryGet(Renderer.Sprite!, out var texture);
            Cache.EndFrame();
            return drawn ? texture : null;
        }

        /// <summary>Frames of play until the texture drawn is <paramref name="width"/> texels wide (its painting is on a pool thread), or false after 5 s.</summary>
        public bool PlayUntilWidth(int width) =>
            SpinWait.SpinUntil(() => FrameLate() is { } t && t.Width == width, TimeSpan.FromSeconds(5));

        public void Dispose()
        {
            Cache.Dispose();
            _host.Dispose();
        }
    }

    [Theory]
    [InlineData(480, 1f, 100, 50)]      // half the recipe: painted at the drawn size
    [InlineData(700, 1f, 141, 71)]      // a step of the square root of 2
    [InlineData(1000, 1f, 200, 100)]    // the recipe's own pixels
    [InlineData(1300, 1f, 200, 100)]    // a larger window: enlarged, not painted finer
    [InlineData(2000, 1f, 200, 100)]
    [InlineData(4000, 1f, 200, 100)]
    [InlineData(500, 0.25f, 25, 12)]    // an eighth: 12.5 rows round to even
    [InlineData(960, 1.5f, 283, 141)]   // enlarged by the layout in the default window: painted at its drawn size there
    [InlineData(1920, 1.5f, 283, 141)]  // and no finer in a window twice as large
    [InlineData(3840, 1.5f, 283, 141)]
    [InlineData(960, 3f, 400, 200)]     // never finer than twice the recipe
    public void The_texture_is_the_drawn_size_up_to_the_recipes_own_pixels_or_the_default_windows_painting(int height, float zoom, int width, int texHeight)
    {
        using var scene = new Scene(height, zoom);
        var texture = scene.Frame();
        Assert.Equal((width, texHeight), (texture.Width, texture.Height));
    }

    [Fact]
    public void In_a_large_window_drawn_past_its_pixels_it_is_painted_as_in_the_default_window_once()
    {
        // Twice the default window: the badge is drawn at 0.96 of its pixels, then at 1.92, then enlarged four times.
        using var scene = new Scene(1920, zoom: 0.5f);
        var first = scene.Frame();
        Assert.Equal(200, first.Width);
        scene.Renderer.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        for (int i = 0; i < 5; i++) Assert.Equal(first, scene.Frame());
        Assert.Equal(1, scene.Cache.Created);
        // Enlarged four times it is painted as the default window paints it (twice its pixels, the finest), once.
        scene.Renderer.Transform.LocalScale = new Vector3(4f, 4f, 1f);
        for (int i = 0; i < 5; i++) Assert.Equal(400, scene.Frame().Width);
        Assert.Equal(2, scene.Cache.Created);
    }

    [Fact]
    public void Below_the_cap_a_sprite_is_painted_sharp_at_its_drawn_size()
    {
        // Drawn at 0.5: the outline's outer edge must fall from opaque to clear within two texels,
        // as a painting at the drawn size does (one enlarged from a coarser painting would spread it).
        using var scene = new Scene(500);
        var texture = scene.Frame();
        var px = scene.Device.Pixels[texture.Id];
        int row = texture.Height / 2, partial = 0;
        for (int x = 0; x < texture.Width / 2; x++)
        {
            byte a = px[(row * texture.Width + x) * 4 + 3];
            if (a is > 0 and < 255) partial++;
        }
        Assert.InRange(partial, 1, 2);
        // The outline (3 texels at this scale) is dark and opaque in the middle.
        int at = (row * texture.Width + texture.Width / 2 - 20) * 4;
        Assert.Equal(255, px[at + 3]);
        Assert.True(px[at] < 40, $"outline red {px[at]}");
    }

    [Fact]
    public void In_play_a_step_finer_for_a_few_frames_repaints_nothing_and_held_there_repaints_once()
    {
        using var scene = new Scene(1000, zoom: 0.5f);
        Assert.True(scene.PlayUntilWidth(100));
        int created = scene.Cache.Created;

        // A pop-in's overshoot: a step finer (0.6 rounds to 0.71) for a few frames, then back.
        scene.Renderer.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        for (int i = 0; i < TextureCache.RepaintSettleFrames - 2; i++) Assert.Equal(100, scene.FrameLate()?.Width);
        scene.Renderer.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // A repaint started meanwhile would be uploaded within this (a 141 x 71 disc paints in well under a millisecond).
        Assert.False(SpinWait.SpinUntil(() => scene.FrameLate()?.Width != 100, TimeSpan.FromMilliseconds(300)));
        Assert.Equal(created, scene.Cache.Created);

        // Held there, it is repainted at the finer step, once.
        scene.Renderer.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Assert.True(scene.PlayUntilWidth(141));
        for (int i = 0; i < 30; i++) scene.FrameLate();
        Assert.Equal(created + 1, scene.Cache.Created);
    }

    public static TheoryData<int, int, float, float> Guesses => new()
    {
        // window width, height, sprite pixels per unit -> the scale a painting ahead guesses
        { 540, 960, 100f, 0.5f },
        { 1080, 1920, 100f, 1f },
        { 2160, 3840, 100f, 1f },     // twice the reference window: the recipe's own pixels
        { 3840, 2160, 100f, 1f },
        { 540, 960, 50f, 1f },        // art at half density, at its pixels in the default window
        { 1080, 1920, 50f, 1f },      // drawn twice its pixels: no finer than them
        { 1080, 1920, 200f, 0.5f },
        { 1280, 720, 100f, 0.3536f },
        { 540, 960, 25f, 2f },        // enlarged four times in the default window: twice its pixels, the finest
        { 2160, 3840, 25f, 2f },      // and as there in a larger window
        { 3840, 2160, 25f, 1f },      // a wide window, judged by its longer side: at its pixels
    };

    [Theory, MemberData(nameof(Guesses))]
    public void Paintings_ahead_guess_the_drawn_scale_up_to_the_recipes_own_pixels(int width, int height, float ppu, float expected)
    {
        using var host = new HeadlessHost(width, height);
        using var cache = new TextureCache(new Ledger());
        var sprite = new Sprite("s", 64, 64, new SpriteRecipe(), ppu);
        Assert.Equal(expected, SpriteRasterizer.GuessScale(sprite), 3);
    }
}
