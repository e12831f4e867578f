/*
 * Registers the level scene, its music and its prefab-like templates under string paths, and
 * contains the code that builds them. Register stores callbacks; PrepareInBackground can parse the
 * layouts early, and WarmUpFromHome readies the current level and the shared templates before the
 * scene opens. BuildScene then creates the world objects, loads the templates by path, connects
 * everything to the game controller and finally adds the canvas. A level's template goes through
 * BuildLayout, which takes the parsed data from Prepared and passes it to LevelBuilder.
 */
using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.App.Scene;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>Love Paths' content: scene KESTRIN, the line, hand, win and blink templates and the level layouts.</summary>
internal sealed class Registrar : IContentRegistrar
{
    /// <summary>Template of a drawn line.</summary>
    public const string LinePath = "Mossden/Prefab/Line";
    /// <summary>
    /// These paths are the keys shared by registration, warm-up and loading, so a new template has
    /// to be added in each of those places.
    /// </summary>
    public const string TutHandPath = "Mossden/Prefab/TutHand";
    public const string WinEffectPath = "Mossden/Prefab/WinEffect";
    public const string BlinkEffectPath = "Mossden/Prefab/BlinkEffect";
    /// <summary>Template of the marks that say why a line or a walk failed.</summary>
    public const string MarkPath = "Mossden/Prefab/Mark";

    /// <summary>
    /// Builders are handed over as callbacks, so no scene or template is built by this method
    /// itself. It has to run before BuildScene, which loads templates by these paths.
    /// </summary>
    public void Register()
    {
        SceneManager.Register((int)Configs.GAME_INDEX.KESTRIN, "KESTRIN", BuildScene);
        MusicThemes.Offer((int)Configs.GAME_INDEX.KESTRIN, () => Theme.Clip);
        Resources.RegisterTemplate(LinePath, BuildLineTemplate);
        Resources.RegisterTemplate(TutHandPath, BuildTutHand);
        Resources.RegisterTemplate(WinEffectPath, BuildWinEffect);
        Resources.RegisterTemplate(BlinkEffectPath, BuildBlinkEffect);
        Resources.RegisterTemplate(MarkPath, BuildMark);
        for (int n = 1; n <= MDGameController.LAYOUT_COUNT; n++)
        {
            // The copy is needed because a for loop has one variable shared by all its lambdas.
            // Capturing n directly would make each callback see the final value: with three
            // layouts, all would ask for number 4.
            int layout = n;
            if (!File.Exists(LevelPaths.LayoutFile(layout))) continue; // a missing layout is reported when it is loaded
            Resources.RegisterTemplate(LevelPaths.Template(layout), () => BuildLayout(layout));
        }
    }

    /// <summary>The layouts read and parsed on a worker at start (desktop), taken once by the template builds.</summary>
    internal static readonly ReadAhead<int, (LevelLayout? Data, string? Error)> Prepared = new(n => (LevelLayout.Read(n, out var error), error));

    /// <summary>Reads and parses every layout on a worker, so building a level's template neither reads nor parses its file.</summary>
    public void PrepareInBackground() => Prepared.Start(Enumerable.Range(1, MDGameController.LAYOUT_COUNT));

    /// <summary>The current level's layout, the templates the scene's builder loads and the art that comes and goes.</summary>
    public Shell.IAutoplayGame CreateAutoplay() => new Autoplay();

    /// <summary>
    /// Readies what the first moments of play need: art first, then the current level and the
    /// shared templates. Other levels are left until they are asked for.
    /// </summary>
    public void WarmUpFromHome()
    {
        PaintArtAhead();
        Resources.Warm(LevelPaths.TemplateOfLevel(MDUserData.CurrentLevel));
        foreach (var path in new[] { LinePath, TutHandPath, WinEffectPath, BlinkEffectPath, MarkPath }) Resources.Warm(path);
    }

    private static GameObject BuildLayout(int n)
    {
        // The tuple holds either the data or the reason it is missing. A file containing just the
        // JSON value null also ends up without data, but with no reason text.
        var (data, error) = Prepared.Take(n);
        if (data is null)
        {
            Log.Error($"Layout Level{n} could not be read: {error}");
            // The exclamation mark merely quiets the nullable check; the template callback really
            // does return null here.
            return null!;
        }
        return LevelBuilder.Build(n, data);
    }

    /// <summary>The tutorial hand and the win hearts come and go: painted ahead, off the main thread.</summary>
    private static void PaintArtAhead() => SpriteRasterizer.Prepaint(new[] { Art.Board, Art.Aura, Art.Hand, Art.HeartFx, Art.FailSign, Art.CutMark, Art.TouchMark });

    /// <summary>
    /// The order matters: world objects come first, then the controller that refers to them, then
    /// the canvas parts that write into the controller.
    /// </summary>
    private static void BuildScene(Platform.Core.Scene scene)
    {
        AppRegistrar.AddCamera(Art.Sky);
        // WarmUpFromHome makes the same request; repeating it covers entering the scene without
        // that step.
        PaintArtAhead();

        var aura = new GameObject("Aura");
        aura.Transform.Position = new Vector3(0f, 0.2f, 0f);
        var auraSr = aura.AddComponent<SpriteRenderer>();
        auraSr.Sprite = Art.Aura;
        auraSr.SortingOrder = DrawOrder.Aura;
        var board = new GameObject("Board").AddComponent<SpriteRenderer>();
        board.Sprite = Art.Board;
        // Size and centre come from LevelBuilder, whose rim is computed from the same values, so
        // the picture ends where the colliders begin.
        board.Size = LevelBuilder.BoardSize;
        board.Transform.Position = new Vector3(LevelBuilder.BoardCentre, 0f);
        board.SortingOrder = DrawOrder.Board;
        // Partly transparent, so the sky and aura behind the board show through.
        board.Color = Color.White.WithAlpha(0.55f);

        var mapContainer = new GameObject("MapContainer");
        var lineParent = new GameObject("Lines");

        // The pen is a small trigger with its own body, which lets it meet the colliders of walls
        // and beds. It starts inactive and so touches nothing until it is switched on; the draw
        // control gets its body below.
        var pen = new GameObject("Pen");
        var penBody = pen.AddComponent<Rigidbody2D>();
        penBody.GravityScale = 0f;
        penBody.FreezeRotation = true;
        var penCollider = pen.AddComponent<CircleCollider2D>();
        penCollider.Radius = 0.1f;
        penCollider.IsTrigger = true;
        pen.AddComponent<MDElementKind>()._kind = MDConfigs.ELEMENT_KIND.PEN;
        pen.AddComponent<MDPen>();
        pen.SetActive(false);

        var fail = new GameObject("FailSign");
        var failSr = fail.AddComponent<SpriteRenderer>();
        failSr.Sprite = Art.FailSign;
        failSr.SortingOrder = DrawOrder.FailSign;
        fail.SetActive(false);

        var sound = new GameObject("MDSoundManager");
        var sm = sound.AddComponent<MDSoundManager>();
        sm._mdSfx = Sounds.All();
        // Two sources keep the looping drawing sound apart from the other effects, so the loop
        // setting does not affect them.
        sm._audio = sound.AddComponent<AudioSource>();
        sm._drawingAudio = sound.AddComponent<AudioSource>();
        sm._drawingAudio.Loop = true;

        // The fields are filled after the component is added, so controller code that runs during
        // AddComponent must not rely on them.
        var game = new GameObject("MDGameController").AddComponent<MDGameController>();
        game._aura = aura.Transform;
        game._mapContainer = mapContainer.Transform;
        game._failSign = failSr;
        game._tutPrf = Resources.Load<GameObject>(TutHandPath);
        game._winGameEffPrf = Resources.Load<GameObject>(WinEffectPath);
        game._blinkEffPrf = Resources.Load<GameObject>(BlinkEffectPath);
        game._markPrf = Resources.Load<GameObject>(MarkPath);
        game._cutMarkSprite = Art.CutMark;
        game._touchMarkSprite = Art.TouchMark;
        game._refusedSprite = Art.FailSign;
        // Position carries the meaning in these arrays: male, female, bisexual here, and playing,
        // then won, for the level state below.
        game._genderSprites = new[]
        {
            Art.GenderBadge(MDConfigs.ELEMENT_GENDER.MALE), Art.GenderBadge(MDConfigs.ELEMENT_GENDER.FEMALE), Art.GenderBadge(MDConfigs.ELEMENT_GENDER.BISEXUAL),
        };
        game._levelStateSprites = new[] { Art.StatePlaying, Art.StateWon };

        var canvas = UiBuilder.Canvas("GameCanvas");
        // Created first, the surface lies beneath the HUD, whose buttons therefore get presses
        // before it does. Its image is fully transparent and exists to give the pointer something
        // to hit across the whole canvas.
        var surface = UiBuilder.Stretched(canvas.Transform, "DrawSurface").GameObject;
        surface.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        var draw = surface.AddComponent<MDDrawCtrl>();
        draw._lineParent = lineParent.Transform;
        // If the template or its MDLine is missing, the prefab reference stays null and the scene
        // still gets built.
        draw._prefLine = Resources.Load<GameObject>(LinePath)?.GetComponent<MDLine>();
        draw._rbPen = penBody;

        Hud.Build(canvas.Transform, game);
        if (Resources.Exists(SettingPanelTemplate.Path)) SettingPanelTemplate.Place(canvas.Transform);
        // Added last so that the end-of-game view also covers the settings panel, which is placed
        // when its template exists.
        Hud.BuildEndGame(canvas.Transform, game);
        Demo.Attach();
    }

    private static GameObject BuildLineTemplate()
    {
        var root = GameObject.CreateTemplate("Line");
        var lr = root.AddComponent<LineRenderer>();
        // Points are read relative to the line's own transform, so they match world positions
        // while the line and its parent stay unmoved and unscaled.
        lr.UseWorldSpace = false;
        lr.Width = 0.17f;
        lr.SortingOrder = DrawOrder.Line;
        var line = root.AddComponent<MDLine>();
        line._lineRenderer = lr;
        // The boy's colour is entry 0 and the girl's entry 1.
        line._colorArr = new[] { Art.Boy, Art.Girl };
        return root;
    }

    private static GameObject BuildTutHand()
    {
        var root = GameObject.CreateTemplate("TutHand");
        var hand = root.AddComponent<TutorialHand>();
        var pointer = new GameObject("Pointer", root.Transform);
        // The picture is offset right and down from the root, so the root marks the spot being
        // pointed at and not the centre of the hand.
        pointer.Transform.LocalPosition = new Vector3(0.45f, -0.55f, 0f);
        var sr = pointer.AddComponent<SpriteRenderer>();
        sr.Sprite = Art.Hand;
        sr.SortingOrder = DrawOrder.TutorialHand;
        hand._pointer = pointer.Transform;
        return root;
    }

    private static GameObject BuildWinEffect()
    {
        var root = GameObject.CreateTemplate("WinEffect");
        new BurstSettings(Art.HeartFx, 14)
        {
            Lifetime = new(0.8f, 1.3f),
            Speed = new(1.2f, 2.6f),
            Size = new(0.22f, 0.4f),
            Gravity = -0.15f,
            Shape = ParticleShapeType.Circle,
            Radius = 0.3f,
            SortingOrder = DrawOrder.WinHearts,
        }.AddTo(root);
        // This exceeds the longest heart lifetime of 1.3 by 0.7, so the hearts can finish first;
        // raise it if they are made to last longer.
        root.AddComponent<TimedEffect>()._lifetime = 2f;
        return root;
    }

    private static GameObject BuildMark()
    {
        var root = GameObject.CreateTemplate("Mark");
        var sr = root.AddComponent<SpriteRenderer>();
        // The fail sign is the starting picture; the controller holds separate cut, touch and
        // refused sprites for the different reasons.
        sr.Sprite = Art.FailSign;
        sr.SortingOrder = DrawOrder.Mark;
        var fx = root.AddComponent<TimedEffect>();
        // The pop time is zero here, in contrast to the blink ring, and the lifetime keeps
        // TimedEffect's own default.
        fx._popTime = 0f;
        return root;
    }

    private static GameObject BuildBlinkEffect()
    {
        var root = GameObject.CreateTemplate("BlinkEffect");
        var sr = root.AddComponent<SpriteRenderer>();
        sr.Sprite = Art.Ring;
        sr.SortingOrder = DrawOrder.Blink;
        var fx = root.AddComponent<TimedEffect>();
        fx._lifetime = 0.6f;
        // The pop takes 0.5 of the 0.6 lifetime, leaving 0.1 after it; keep it the shorter of the
        // two.
        fx._popTime = 0.5f;
        return root;
    }
}
