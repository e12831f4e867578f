using CupidArcade.Game.Shell;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Services;

namespace CupidArcade.Game.Tests.Rendering;

/// <summary>
/// The window's texture cache fed by the real game on the headless host (the scripted player
/// tapping through home, Cupid Archer and back, then Love Paths), with a ledger standing in for
/// the GL context: what is uploaded and freed is what the window would upload and free.
/// </summary>
public sealed class TextureSharingTests
{
    private sealed record SceneChange(string From, string To, int Before, int After, int Kept, int KeptAndDrawn);

    [Fact]
    public void Leaving_a_scene_frees_its_textures_keeps_the_next_scenes_and_one_look_has_one_texture()
    {
        using var host = new HeadlessHost(540, 960);
        SdkServices.Script = SdkScript.Default with
        {
            Consent = new ConsentScript { InEea = false },
            AppOpen = new AppOpenScript { Load = LoadOutcome.NoFill },
        };
        GameContent.Register();
        GameContent.AutoplaySeed = 3;
        host.LoadScene(0);

        var ledger = new TextureLedger();
        var cache = new TextureCache(ledger, s => Painting.Of(new byte[s.PixelWidth * s.PixelHeight * 4], s.PixelWidth, s.PixelHeight));
        // The white quad and the placeholder, made with the cache and kept for its life.
        var own = new HashSet<uint>(ledger.Live);
        var list = new DrawList();
        var drawn = new List<Sprite>();
        var held = new List<Sprite>();
        var changes = new List<SceneChange>();
        int sharedPairs = 0;
        AutoPlayer? player = null;
        var scene = SceneManager.ActiveScene;
        for (int frame = 0; frame < 60 * 180; frame++)
        {
            host.Step();
            list.Clear();
            SceneDrawer.Build(list);
            cache.Prepare(list);
            drawn.Clear();
            var byLook = new Dictionary<SpriteLook, uint>(ReferenceEqualityComparer.Instance);
            var firstOfLook = new Dictionary<SpriteLook, Sprite>(ReferenceEqualityComparer.Instance);
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Kind != DrawKind.Sprite || list[i].Sprite is not { } s) continue;
                Assert.True(cache.TryGet(s, out var texture), $"{s} not drawn in a complete frame");
                drawn.Add(s);
                // Two sprites of one look (one recipe, one size) draw with one texture.
                if (byLook.TryGetValue(s.Look, out uint id))
                {
                    Assert.Equal(id, texture.Id);
                    if (!ReferenceEquals(firstOfLook[s.Look], s)) sharedPairs++;
                }
                else { byLook[s.Look] = texture.Id; firstOfLook[s.Look] = s; }
            }
            var before = new HashSet<uint>(ledger.Live);
            cache.EndFrame();
            if (!ReferenceEquals(SceneManager.ActiveScene, scene))
            {
                // Alive after leaving: only what the new scene drew in its first frame or holds.
                held.Clear();
                foreach (var loaded in SceneManager.LoadedScenes)
                    foreach (var root in loaded.Roots) SpriteRasterizer.CollectSprites(root.GameObject, held);
                var allowed = new HashSet<uint>(own);
                foreach (var s in drawn.Concat(held))
                    if (cache.TryPeek(s, out var t)) allowed.Add(t.Id);
                var stray = ledger.Live.Where(id => !allowed.Contains(id)).ToList();
                Assert.True(stray.Count == 0, $"{stray.Count} textures outlived scene {scene.Name} though {SceneManager.ActiveScene.Name} neither draws nor holds them");
                var drawnIds = drawn.Select(s => cache.TryPeek(s, out var t) ? t.Id : 0).ToHashSet();
                int kept = before.Count(ledger.Live.Contains);
                changes.Add(new SceneChange(scene.Name, SceneManager.ActiveScene.Name, before.Count, ledger.Live.Count, kept, before.Count(id => ledger.Live.Contains(id) && drawnIds.Contains(id))));
                scene = SceneManager.ActiveScene;
            }
            player ??= GameObject.FindObjectOfType<AutoPlayer>();
            if (player is { GamesOpened: >= 2 } && scene.Name == "KESTRIN" && changes.Count >= 4) break;
        }

        string walk = string.Join("; ", changes) + $"; player {player?.GamesOpened} games, scene {scene.Name} at {Time.RealTime} s";
        Assert.True(changes.Any(c => c.From == "HELIORA" && c.To == "HOME"), $"the player never came back from Cupid Archer: {walk}");
        Assert.Contains(changes, c => c.To == "KESTRIN");
        // Coming home from a game frees most of what the game showed.
        var home = changes.First(c => c.From == "HELIORA");
        Assert.True(home.After < home.Before / 2, walk);
        // Some textures live on across a change because the next scene draws them: not uploaded again.
        Assert.Contains(changes, c => c.KeptAndDrawn > 0);
        Assert.True(sharedPairs > 0, "no two sprites of one look were ever drawn in one frame");

        cache.Dispose();
        Assert.Empty(ledger.Live);
    }
}
