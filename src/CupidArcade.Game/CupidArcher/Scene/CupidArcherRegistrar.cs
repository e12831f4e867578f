/*
 * Puts the HELIORA scene's content within reach by path and index, and builds the scene's object
 * graph in code. Register stores BuildMakeLoveEffect and BuildHeliora as callbacks, so neither
 * runs as part of that method's own steps. BuildHeliora creates the camera, backdrop, level parent
 * and canvas, then hands the references to HLGameController and HLUIController through their
 * fields. It also loads the effect by the path given in Register, so registration has to come
 * first.
 */
using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.App.Scene;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>Cupid Archer's content: scene HELIORA, its entity kinds and level layouts, the make-love effect and the progress popups.</summary>
internal sealed class CupidArcherRegistrar : IContentRegistrar
{
    /// <summary>Path of the make-love effect template.</summary>
    public const string MakeLoveEffectPath = "Helora/Prefab/MakeLoveEffect";

    /// <summary>World units the level parent sits above the origin.</summary>
    public const float LevelLift = 1.5f;

    public void Register()
    {
        HelioraEntities.Register();
        HelioraLevels.Register();
        // GameContent.RegisterHelioraProgress leads to this same call, so a change to
        // ProgressContent.Register touches both routes.
        ProgressContent.Register();
        Resources.RegisterTemplate(MakeLoveEffectPath, BuildMakeLoveEffect);
        SceneManager.Register((int)Configs.GAME_INDEX.HELIORA, "HELIORA", BuildHeliora);
    }

    private static void BuildHeliora(Platform.Core.Scene scene)
    {
        // Layer setup and warming finish before the first object exists, so components added below
        // can count on both.
        HLLayers.Setup();
        ProgressContent.Warm();
        new GameObject("HLUserData").AddComponent<HLUserData>();

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 9.6f;
        cam.BackgroundColor = Color.FromHex(0xE9C9F0);
        camGo.Transform.Position = new Vector3(0, 0, -10);

        var bgGo = new GameObject("Background");
        var bg = bgGo.AddComponent<SpriteRenderer>();
        bg.Sprite = HelioraArt.Background;
        bg.SortingOrder = HelioraDrawOrder.Background;
        var backdrop = new GameObject("Backdrop").AddComponent<HLBackdrop>();
        backdrop._background = bg;

        // Layouts are authored around the origin; lifting them sets the play area in the middle of the tall screen.
        var levelParent = new GameObject("LevelParent");
        levelParent.Transform.Position = new Vector3(0f, LevelLift, 0f);

        var canvas = UiBuilder.Canvas("GameCanvas", sortingOrder: 10);
        var label = UiBuilder.Text(canvas.Transform, "TextLevel", "LEVEL 1", new Vector2(560, 120), 76, new Vector2(0, 830));
        label.Color = Color.FromHex(0x5B2A55);
        label.RaycastTarget = false;
        // Offsets count from the canvas centre with y up, while the pin is a 0 to 1 corner: (0.5,
        // 1) is top centre, (0, 1) top left and (1, 0) bottom right. Move a control to another
        // edge and both values must change.
        UiBuilder.Pin(label.RectTransform, new Vector2(0.5f, 1f));
        // The controller has to exist before the buttons, because their click handlers are its
        // methods. Its fields are filled only at the end of this method, so nothing that runs
        // during AddComponent can rely on them.
        var gc = new GameObject("HLGameController").AddComponent<HLGameController>();
        UiBuilder.Pin(IconButton(canvas.Transform, "ReplayButton", new Vector2(-440, 840), HelioraUiArt.Replay, gc.OnClickReplay).RectTransform, new Vector2(0f, 1f));
        UiBuilder.Pin(IconButton(canvas.Transform, "LevelButton", new Vector2(-290, 840), HelioraUiArt.Levels, gc.OnClickLevel).RectTransform, new Vector2(0f, 1f));
        var shop = IconButton(canvas.Transform, "ShopButton", new Vector2(440, -700), HelioraUiArt.Shop, gc.OnClickShop);
        UiBuilder.Pin(shop.RectTransform, new Vector2(1f, 0f));
        var setting = SettingPanelTemplate.Place(canvas.Transform);

        // Made after the buttons and before the heart, which fixes their sibling order on the
        // canvas.
        var popupParent = UiBuilder.Stretched(canvas.Transform, "PopupParent");
        var heart = UiBuilder.Image(canvas.Transform, "FlyingHeart", new Vector2(220, 220), Color.White, default, HelioraArt.BigHeart);
        heart.RaycastTarget = false;
        heart.GameObject.SetActive(false);
        var ui = canvas.GameObject.AddComponent<HLUIController>();
        ui._popupParent = popupParent.Transform;
        ui._heart = heart;

        gc._backGround = bg;
        gc._backdrop = backdrop;
        gc._camera = cam;
        gc._levelParent = levelParent.Transform;
        gc._makeLoveEffect = Resources.Load<GameObject>(MakeLoveEffectPath);
        gc._textLevel = label;
        gc._btnShop = shop.GameObject;
        gc._setting = setting.GameObject;
    }

    private static Button IconButton(Transform parent, string name, Vector2 position, Sprite icon, Action onClick)
    {
        var button = UiBuilder.Button(parent, name, new Vector2(130, 130), position, onClick);
        // Relies on UiBuilder.Button placing an Image on the button's own object; without one this
        // line throws.
        button.GetComponent<Image>()!.Sprite = HelioraUiArt.ButtonPlate;
        var img = UiBuilder.Image(button.Transform, "Icon", new Vector2(84, 84), Color.White, default, icon);
        // Keeps the icon from taking the press meant for the plate beneath it.
        img.RaycastTarget = false;
        return button;
    }

    private static GameObject BuildMakeLoveEffect()
    {
        var root = GameObject.CreateTemplate("MakeLoveEffect");
        new BurstSettings(HelioraArt.HeartParticle, 16)
        {
            Lifetime = new(0.8f, 1.3f),
            Speed = new(1.5f, 3f),
            Size = new(0.2f, 0.4f),
            Gravity = -0.15f,
            EndSize = 0.3f,
            Shape = ParticleShapeType.Circle,
            Radius = 0.2f,
            SortingOrder = HelioraDrawOrder.LoveHearts,
        }.AddTo(root);
        // The sparkles get a child object of their own, since the root already carries the heart
        // burst.
        new BurstSettings(HelioraArt.Sparkle, 12)
        {
            Duration = 0.4f,
            Lifetime = new(0.4f, 0.8f),
            Speed = new(2f, 4f),
            Size = new(0.15f, 0.3f),
            Shape = ParticleShapeType.Circle,
            SortingOrder = HelioraDrawOrder.LoveSparkles,
        }.AddTo(new GameObject("Sparkles", root.Transform));
        // Two seconds outlast the particles: a heart lives at most 1.3 s, and a sparkle emitted at
        // the end of its 0.4 s burst is gone by 0.4 + 0.8 = 1.2 s.
        root.AddComponent<HLAutoDestroy>().Lifetime = 2f;
        return root;
    }
}
