using CupidArcade.Game.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Services;

namespace CupidArcade.Game.Tests.Rendering;

/// <summary>
/// Cupid Archer's first level through the window's texture policy with the recipes' own painter (a ledger
/// standing in for the GL context) at the default window and at two, four and eight times its size:
/// textures follow the drawn size until they reach the art's own pixels, or the size they have in the
/// default window where the layout enlarges the art there, and stop.
/// </summary>
public sealed class WindowSizeTextureTests
{
    private sealed record Shown(Sprite Sprite, TextureHandle Texture, float Drawn);

    /// <summary>Every look the level (world, HUD, banner) draws once settled, its texture and the largest scale it was drawn at over its recipe.</summary>
    private static Dictionary<SpriteLook, Shown> Level(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        SdkServices.Script = SdkScript.Default with
        {
            Consent = new ConsentScript { InEea = false },
            AppOpen = new AppOpenScript { Load = LoadOutcome.NoFill },
        };
        GameContent.Register();
        GameContent.FirstScene = Configs.GAME_INDEX.HELIORA;
        host.LoadScene(0);
        using var cache = new TextureCache(new TextureLedger());
        var list = new DrawList();
        var drawn = new Dictionary<SpriteLook, float>(ReferenceEqualityComparer.Instance);
        var shown = new Dictionary<SpriteLook, Shown>(ReferenceEqualityComparer.Instance);
        int settled = -1;
        for (int frame = 0; frame < 1500 && settled < 90; frame++)
        {
            host.Step();
            if (SceneManager.ActiveScene.BuildIndex == 2 && settled++ < 0) UIManager.Instance.ForceDoneLoad();
            list.Clear();
            SceneDrawer.Build(list);
            cache.Prepare(list);
            shown.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Kind != DrawKind.Sprite || list[i].Sprite is not { } s) continue;
                Assert.True(cache.TryGet(s, out var texture));
                float scale = MathF.Max(MathF.Abs(list[i].Size.X) / s.PixelWidth, MathF.Abs(list[i].Size.Y) / s.PixelHeight);
                drawn[s.Look] = MathF.Max(scale, drawn.GetValueOrDefault(s.Look));
                shown[s.Look] = new Shown(s, texture, drawn[s.Look]);
            }
            cache.EndFrame();
        }
        Assert.True(settled >= 90, "the level never showed");
        return shown;
    }

    private static long Bytes(IEnumerable<Shown> shown) => shown.Sum(s => 4L * s.Texture.Width * s.Texture.Height);

    [Fact]
    public void Textures_follow_the_drawn_size_up_to_the_arts_own_pixels_or_the_default_windows_and_no_further()
    {
        var small = Level(540, 960);
        var reference = Level(1080, 1920);
        var large = Level(2160, 3840);
        var larger = Level(4320, 7680);

        // Below the recipe's pixels a sprite is painted sharp: never coarser than a step (19 %) under its drawn size.
        var below = small.Values.Where(s => s.Drawn < 0.8f).ToList();
        Assert.True(below.Count > 20, $"only {below.Count} sprites drawn smaller than their recipe at 540 x 960");
        foreach (var s in below)
            Assert.True(s.Texture.Width >= s.Drawn * s.Sprite.PixelWidth / 1.19f - 1,
                $"{s.Sprite} drawn {s.Drawn * s.Sprite.PixelWidth:0} px wide from a {s.Texture.Width} px texture");

        // A larger window paints nothing finer than the recipe, or than the default window did.
        foreach (var shown in new[] { reference, large, larger })
            foreach (var (look, s) in shown)
            {
                int width = Math.Max(look.Width, small.TryGetValue(look, out var there) ? there.Texture.Width : 0);
                Assert.True(s.Texture.Width <= width,
                    $"{s.Sprite} drawn at {s.Drawn:0.##} has a {s.Texture.Width} px wide texture, finer than its recipe and than at 540 x 960");
            }
        var enlarged = small.Where(kv => kv.Value.Texture.Width > kv.Key.Width).ToList();
        Assert.NotEmpty(enlarged);
        foreach (var (look, s) in enlarged)
            Assert.Equal(s.Texture.Width, large[look].Texture.Width);

        // Drawn at least a step under its recipe's size, a sprite has its recipe's texture; a larger window adds nothing to it.
        foreach (var (look, s) in large.Where(kv => kv.Value.Drawn >= 0.85f && (!small.TryGetValue(kv.Key, out var there) || there.Texture.Width <= kv.Key.Width)))
            Assert.Equal((look.Width, look.Height), (s.Texture.Width, s.Texture.Height));
        Assert.Equal(large.Keys.ToHashSet(), larger.Keys.ToHashSet());
        foreach (var (look, s) in large)
            Assert.Equal((s.Texture.Width, s.Texture.Height), (larger[look].Texture.Width, larger[look].Texture.Height));
        Assert.Equal(Bytes(large.Values), Bytes(larger.Values));
    }
}
