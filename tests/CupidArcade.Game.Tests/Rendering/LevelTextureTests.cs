using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.Rendering;

/// <summary>
/// Cupid Archer on the headless host, drawn every frame through the window's texture cache (a
/// ledger standing in for the GL context): a level left inside the scene gives up the textures
/// only it drew, as a scene left does.
/// </summary>
public sealed class LevelTextureTests
{
    private sealed class Game : IDisposable
    {
        private readonly DrawList _list = new();
        public readonly HeadlessHost Host = new(540, 960);
        public readonly TextureLedger Ledger = new();
        public readonly List<Painting> Paintings = new();
        public readonly TextureCache Cache;

        /// <param name="autoplay">The scripted player's seed: it starts from the home screen and plays; none, the scene opens first.</param>
        public Game(int? autoplay = null)
        {
            SdkServices.Script = SdkScript.Default with
            {
                Consent = new ConsentScript { InEea = false },
                AppOpen = new AppOpenScript { Load = LoadOutcome.NoFill },
                // No ad card between levels.
                Ads = new AdScript { InterstitialLoad = LoadOutcome.NoFill },
            };
            GameContent.Register();
            if (autoplay is int seed) GameContent.AutoplaySeed = seed;
            else GameContent.FirstScene = Configs.GAME_INDEX.HELIORA;
            Cache = new TextureCache(Ledger, s =>
            {
                var p = Painting.Of(new byte[s.PixelWidth * s.PixelHeight * 4], s.PixelWidth, s.PixelHeight);
                lock (Paintings) Paintings.Add(p);
                return p;
            });
            Host.LoadScene(0);
            Assert.True(RunUntil(() => SceneManager.ActiveScene.BuildIndex == 2, 1200), "the cupid-archer scene did not load");
            UIManager.Instance.ForceDoneLoad();
            Assert.True(RunUntil(() => UiProbe.FindButton("LevelButton") is { } b && UiProbe.WhyNotClickable(b) is null, 600), "the loading screen never went");
            Frames(30);
        }

        /// <summary>One frame of the loop, drawn complete (every sprite on screen has its texture).</summary>
        public void Frame()
        {
            Host.Step();
            _list.Clear();
            SceneDrawer.Build(_list);
            Cache.Prepare(_list);
            for (int i = 0; i < _list.Count; i++)
                if (_list[i].Kind == DrawKind.Sprite && _list[i].Sprite is { } s) Assert.True(Cache.TryGet(s, out _));
            Cache.EndFrame();
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Frame();
        }

        public bool RunUntil(Func<bool> done, int maxFrames)
        {
            for (int i = 0; i < maxFrames && !done(); i++) Frame();
            return done();
        }

        public void Tap(Button button)
        {
            Assert.True(Host.Click(button), UiProbe.WhyNotClickable(button));
            Frames(30);
        }

        /// <summary>The textures of the current level's sprites, by look (those it has drawn).</summary>
        public Dictionary<SpriteLook, uint> LevelTextures() =>
            TexturesOf((HLGameController.Instance.CurrentLevel ?? throw new Xunit.Sdk.XunitException("no level loaded")).GameObject);

        /// <summary>The textures of a tree's sprites, by look (those it has drawn).</summary>
        public Dictionary<SpriteLook, uint> TexturesOf(GameObject root)
        {
            var sprites = new List<Sprite>();
            SpriteRasterizer.CollectSprites(root, sprites);
            var textures = new Dictionary<SpriteLook, uint>(ReferenceEqualityComparer.Instance);
            foreach (var s in sprites)
                if (Cache.TryPeek(s, out var t)) textures[s.Look] = t.Id;
            return textures;
        }

        /// <summary>Looks held anywhere in the loaded scenes now (the new level, the popups, the HUD), or by active objects only.</summary>
        public static HashSet<SpriteLook> HeldLooks(bool includeInactive = true)
        {
            var sprites = new List<Sprite>();
            foreach (var scene in SceneManager.LoadedScenes)
                foreach (var root in scene.Roots) SpriteRasterizer.CollectSprites(root.GameObject, sprites, includeInactive);
            return new HashSet<SpriteLook>(sprites.Select(s => s.Look), ReferenceEqualityComparer.Instance);
        }

        public void Dispose()
        {
            Cache.Dispose();
            Host.Dispose();
        }
    }

    private static Button LevelItem(int levelId) =>
        HLUIController.Instance.LevelPopup!._scrollView!.Content!.Transform.GetChild(levelId).GameObject.GetComponent<Button>()!;

    [Fact]
    public void A_level_left_frees_the_textures_only_it_drew_keeps_those_the_next_draws_and_a_retry_frees_nothing()
    {
        using var game = new Game();
        HLUserData.Instance.UnlockedLevel = 5;
        var first = game.LevelTextures();
        Assert.NotEmpty(first);

        // Back to the level map, then another level.
        game.Tap(UiProbe.FindButton("LevelButton")!);
        Assert.True(HLUIController.Instance.LevelPopup!.GameObject.ActiveSelf);
        game.Tap(LevelItem(2));
        Assert.Equal(2, HLUserData.Instance.CurrentLevel);
        var next = game.LevelTextures();
        var held = Game.HeldLooks();

        var onlyFirst = first.Where(kv => !held.Contains(kv.Key)).ToList();
        var shared = first.Where(kv => next.ContainsKey(kv.Key)).ToList();
        Assert.NotEmpty(onlyFirst);
        Assert.NotEmpty(shared);
        foreach (var (look, id) in onlyFirst)
            Assert.False(game.Ledger.Live.Contains(id), $"a texture of level 1 only ({look.Width} x {look.Height}) outlived it");
        // What both levels show keeps its texture: not freed and uploaded again.
        foreach (var (look, id) in shared) Assert.Equal(id, next[look]);
        Assert.True(game.Cache.ReleasedWithParts >= onlyFirst.Count);

        // A retry replaces the level by itself: every texture stays.
        int released = game.Cache.ReleasedWithParts;
        game.Tap(UiProbe.FindButton("ReplayButton")!);
        var again = game.LevelTextures();
        Assert.Equal(next.Count, again.Count);
        foreach (var (look, id) in next) Assert.Equal(id, again[look]);
        Assert.Equal(released, game.Cache.ReleasedWithParts);

        game.Cache.Dispose();
        Assert.Empty(game.Ledger.Live);
        // Every painting handed to the cache was given back once uploaded.
        lock (game.Paintings) Assert.All(game.Paintings, p => Assert.True(p.Released));
    }

    private static Popup OpenPopup(Game game, string which)
    {
        if (which == "shop") game.Tap(UiProbe.FindButton("ShopButton")!);
        else
        {
            UIManager.Instance.ShowRatingPopup();
            game.Frames(30);
        }
        Popup popup = which == "shop" ? HLUIController.Instance.ShopPopup! : UIManager.Instance.RatingPopup!;
        Assert.True(popup.GameObject.ActiveInHierarchy);
        return popup;
    }

    [Theory]
    [InlineData("shop")]     // in the cupid-archer scene, opened by its button
    [InlineData("rating")]   // on the app's persistent canvas
    public void A_popup_closed_gives_up_its_textures_and_draws_them_again_when_opened(string which)
    {
        using var game = new Game();
        var popup = OpenPopup(game, which);
        var open = game.TexturesOf(popup.GameObject);
        Assert.NotEmpty(open);

        game.Tap(popup.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Close"));
        Assert.False(popup.GameObject.ActiveSelf);
        var onScreen = Game.HeldLooks(includeInactive: false);
        var freed = open.Where(kv => !onScreen.Contains(kv.Key)).ToList();
        Assert.True(freed.Count > open.Count / 2, $"{freed.Count} of {open.Count} {which} textures not shown elsewhere");
        Assert.All(freed, kv => Assert.DoesNotContain(kv.Value, game.Ledger.Live));

        // Opened again, every picture is drawn again (on new textures).
        Assert.Same(popup, OpenPopup(game, which));
        var again = game.TexturesOf(popup.GameObject);
        Assert.All(freed, kv => Assert.True(again.ContainsKey(kv.Key)));
    }

    [Fact]
    public void The_win_popup_closed_gives_up_its_textures_and_is_painted_ahead_while_the_next_win_plays_out()
    {
        using var game = new Game(autoplay: 3);
        var gc = HLGameController.Instance;
        Assert.True(game.RunUntil(() => HLUIController.Instance.WinPopup is { } w && w.GameObject.ActiveInHierarchy, 60 * 60), "no level was won");
        var popup = HLUIController.Instance.WinPopup!;
        game.Frames(10);
        var shown = game.TexturesOf(popup.GameObject);
        Assert.NotEmpty(shown);
        Assert.True(game.RunUntil(() => !popup.GameObject.ActiveSelf, 10 * 60), "the win popup never closed");
        game.Frames(2);
        var onScreen = Game.HeldLooks(includeInactive: false);
        var freed = shown.Where(kv => !onScreen.Contains(kv.Key)).ToList();
        Assert.NotEmpty(freed);
        Assert.All(freed, kv => Assert.DoesNotContain(kv.Value, game.Ledger.Live));

        // The next win starts the routine that shows the popup 3 s later: its pictures are painted meanwhile.
        int wins = gc.WinSequenceCount;
        SpriteRasterizer.PaintAhead = true;
        try
        {
            Assert.True(game.RunUntil(() => gc.WinSequenceCount > wins, 60 * 60), "no second level was won");
            Assert.False(popup.GameObject.ActiveSelf);
            SpriteRasterizer.WaitForWorker();
            var sprites = new List<Sprite>();
            SpriteRasterizer.CollectSprites(popup.GameObject, sprites);
            var painted = sprites.Where(s => freed.Any(kv => ReferenceEquals(kv.Key, s.Look))).DistinctBy(s => s.Look)
                .Count(s => SpriteRasterizer.TryTakePainted(s, 0f, out var p, out _) && Release(p));
            Assert.Equal(freed.Count, painted);
        }
        finally { SpriteRasterizer.PaintAhead = false; }
    }

    private static bool Release(Painting? p)
    {
        p?.Release();
        return p is not null;
    }
}
