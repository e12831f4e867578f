using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>Cupid Archer's content: scene HELIORA, its entity kinds and level layouts, the make-love effect and the progress popups.</summary>
internal sealed class Registrar : IContentRegistrar
{
    /// <summary>Path of the make-love effect template.</summary>
    public const string MakeLoveEffectPath = "Helora/Prefab/MakeLoveEffect";
    /// <summary>Path of the splash shown where a character falls into a kill zone.</summary>
    public const string SplashEffectPath = "Helora/Prefab/SplashEffect";

    /// <summary>World units the level parent sits above the origin.</summary>
    public const float LevelLift = 1.5f;

    public void PrepareInBackground()
    {
        // Reading the entity file is mostly cold JSON code; Register lists what it read.
        _ = Task.Run(() => Entities.All);
        // The home screen builds the current level's layout in its first frames, from these.
        LevelBuilder.PrepareInBackground();
    }

    public IEnumerable<string> SaveFolders => new[] { HLUserData.SAVE_FOLDER };

    public Shell.IAutoplayGame CreateAutoplay() => new Autoplay();

    public void WarmUpFromHome()
    {
        ProgressContent.PaintArtAhead();
        Resources.Warm(LevelPaths.TemplateOfLevel(HLUserData.StoredCurrentLevel));
        Resources.Warm(MakeLoveEffectPath);
        Resources.Warm(SplashEffectPath);
    }

    public void Register()
    {
        Entities.Register();
        LevelBuilder.Register();
        ProgressContent.Register();
        Resources.RegisterTemplate(MakeLoveEffectPath, BuildMakeLoveEffect);
        Resources.RegisterTemplate(SplashEffectPath, BuildSplashEffect);
        SceneManager.Register((int)Configs.GAME_INDEX.HELIORA, "HELIORA", BuildScene);
        MusicThemes.Offer((int)Configs.GAME_INDEX.HELIORA, () => Theme.Clip);
    }

    private static void BuildScene(Platform.Core.Scene scene)
    {
        Layers.Setup();
        ProgressContent.Warm();
        new GameObject("HLUserData").AddComponent<HLUserData>();

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 9.6f;
        cam.BackgroundColor = Color.FromHex(0xE9C9F0);
        camGo.Transform.Position = new Vector3(0, 0, -10);

        var bgGo = new GameObject("Background");
        var bg = bgGo.AddComponent<SpriteRenderer>();
        bg.Sprite = Art.Background;
        bg.SortingOrder = DrawOrder.Background;
        var backdrop = new GameObject("Backdrop").AddComponent<Backdrop>();
        backdrop._background = bg;

        // Layouts are authored around the origin; lifting them sets the play area in the middle of the tall screen.
        var levelParent = new GameObject("LevelParent");
        levelParent.Transform.Position = new Vector3(0f, LevelLift, 0f);

        var gc = new GameObject("HLGameController").AddComponent<HLGameController>();
        var canvas = UiBuilder.Canvas("GameCanvas", sortingOrder: 10);
        Hud.Build(canvas.Transform, gc);

        gc._backGround = bg;
        gc._backdrop = backdrop;
        gc._camera = cam;
        gc._levelParent = levelParent.Transform;
        gc._makeLoveEffect = Resources.Load<GameObject>(MakeLoveEffectPath);
        gc._splashEffect = Resources.Load<GameObject>(SplashEffectPath);
    }

    // Drops thrown up and out of the water, falling back.
    private static GameObject BuildSplashEffect()
    {
        var root = GameObject.CreateTemplate("SplashEffect");
        new BurstSettings(Art.SplashDrop, 40)
        {
            Duration = 0.15f,
            Lifetime = new(0.7f, 1.1f),
            Speed = new(4f, 7f),
            Size = new(0.22f, 0.4f),
            Gravity = 1.2f,
            EndSize = 0.5f,
            ConeAngle = 35f,
            SortingOrder = DrawOrder.Splash,
        }.AddTo(root);
        root.AddComponent<AutoDestroy>().Lifetime = 2f;
        return root;
    }

    private static GameObject BuildMakeLoveEffect()
    {
        var root = GameObject.CreateTemplate("MakeLoveEffect");
        new BurstSettings(Art.HeartParticle, 16)
        {
            Lifetime = new(0.8f, 1.3f),
            Speed = new(1.5f, 3f),
            Size = new(0.2f, 0.4f),
            Gravity = -0.15f,
            EndSize = 0.3f,
            Shape = ParticleShapeType.Circle,
            Radius = 0.2f,
            SortingOrder = DrawOrder.LoveHearts,
        }.AddTo(root);
        new BurstSettings(Art.Sparkle, 12)
        {
            Duration = 0.4f,
            Lifetime = new(0.4f, 0.8f),
            Speed = new(2f, 4f),
            Size = new(0.15f, 0.3f),
            Shape = ParticleShapeType.Circle,
            SortingOrder = DrawOrder.LoveSparkles,
        }.AddTo(new GameObject("Sparkles", root.Transform));
        root.AddComponent<AutoDestroy>().Lifetime = 2f;
        return root;
    }
}
