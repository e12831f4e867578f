/*
 * Builds the app's own scenes and popups in code: the LOAD and HOME scenes, a toast and a rating
 * popup. RegisterApp only files builder methods under scene numbers and resource paths, so it has
 * to run before a scene or template is asked for. BuildLoad makes the sound player and the UI
 * canvas, which outlive the scene, while BuildHome makes objects that belong to HOME alone. The
 * builders hand each finished child to the component that drives it by setting its fields.
 */
using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.Content.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Content;

public static partial class GameContent
{
    /// <summary>The scene the loading screen opens behind itself (HOME unless a developer boots elsewhere).</summary>
    public static Configs.GAME_INDEX FirstScene { get; set; } = Configs.GAME_INDEX.HOME;

    static partial void RegisterApp()
    {
        // Registering puts the choice back to HOME, so a caller that wants another first scene
        // must set it afterwards.
        FirstScene = Configs.GAME_INDEX.HOME;
        SceneManager.Register((int)Configs.GAME_INDEX.LOAD, "LOAD", BuildLoad);
        SceneManager.Register((int)Configs.GAME_INDEX.HOME, "HOME", BuildHome);
        // The game scenes' own builders replace these when their areas register.
        SceneManager.Register((int)Configs.GAME_INDEX.HELIORA, "HELIORA", _ => AddCamera(AppArt.Sky));
        SceneManager.Register((int)Configs.GAME_INDEX.KESTRIN, "KESTRIN", _ => AddCamera(AppArt.Mint));
        Resources.RegisterTemplate("Main/Prefab/Toast", BuildToastTemplate);
        Resources.RegisterTemplate("Main/Popup/RatingPopup", BuildRatingPopupTemplate);
        Resources.RegisterTemplate(SettingPanelPath, BuildSettingPanelTemplate);
    }

    private static void AddCamera(Color background)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        // Half the visible height: 19.2 world units from top to bottom, which at 9:16 is 10.8
        // across, the same view as ViewFit's defaults.
        c.OrthographicSize = 9.6f;
        c.BackgroundColor = background;
        cam.Transform.Position = new Vector3(0, 0, -10);
    }

    private static void BuildLoad(Scene scene)
    {
        AddCamera(AppArt.Plum);

        new GameObject("GameManager").AddComponent<GameManager>();

        var sfx = new GameObject("SFXManager");
        sfx.AddComponent<AudioSource>();
        var player = sfx.AddComponent<SFXManager>();
        player._mainSFX = AppSounds.Main();
        player._hlSfx = AppSounds.Heliora();
        GameObject.DontDestroyOnLoad(sfx);

        // The high sorting order draws this canvas over those of the scenes loaded later, so
        // popups, toasts and the loading screen cover them.
        var canvas = UiBuilder.Canvas("UICanvas", sortingOrder: 100);
        var ui = canvas.GameObject.AddComponent<UIManager>();
        var popups = UiBuilder.Stretched(canvas.Transform, "PopupParent");
        ui._popupParent = popups.Transform;
        // Goes through the template path that RegisterApp files; if nothing loads, _toast is left
        // null instead of failing here.
        ui._toast = Resources.Load<GameObject>("Main/Prefab/Toast")?.GetComponent<Toast>();
        // Made after PopupParent so that it is the later sibling and covers any open popup.
        ui._loadingScreen = BuildLoadingScreen(canvas.Transform);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
    }

    private static LoadingScreen BuildLoadingScreen(Transform parent)
    {
        var root = UiBuilder.Stretched(parent, "LoadingScreen");
        // Sits on the root, so one alpha value fades the background, heart, bar and text together.
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var bg = root.GameObject.AddComponent<Image>();
        bg.Color = AppArt.Plum;
        UiBuilder.Image(root.Transform, "Heart", new Vector2(360, 360), Color.White, new Vector2(0, 360),
            Shapes.Heart("loading-heart", 256, new LinearGradient(new(0, 0), new(0, 256), AppArt.Coral, AppArt.Rose), new Stroke(Color.White, 8)));
        var title = UiBuilder.Text(root.Transform, "Title", "CupidArcade", new Vector2(1000, 160), 110, new Vector2(0, 80));
        title.Color = Color.White;
        UiBuilder.Image(root.Transform, "BarBack", new Vector2(760, 64), Color.White, new Vector2(0, -420), AppArt.Bar);
        // 740 by 48 inside the 760 by 64 back leaves a rim of 10 at each end and 8 above and
        // below.
        var fill = UiBuilder.Image(root.Transform, "BarFill", new Vector2(740, 48), Color.White, new Vector2(0, -420), AppArt.BarFill);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var label = UiBuilder.Text(root.Transform, "LoadingText", "LOADING", new Vector2(600, 90), 56, new Vector2(0, -520));
        label.Color = AppArt.Cream;
        var screen = root.GameObject.AddComponent<LoadingScreen>();
        screen._loadingProgress = fill;
        screen._loadingText = label;
        screen._cvGroup = group;
        return screen;
    }

    private static void BuildHome(Scene scene)
    {
        AddCamera(Color.FromHex(0xFFD6C9));
        var canvas = UiBuilder.Canvas("HomeCanvas");
        var home = canvas.GameObject.AddComponent<HomeView>();
        // Added before the title and buttons, because later children draw on top.
        var bg = UiBuilder.Stretched(canvas.Transform, "Background").GameObject.AddComponent<Image>();
        // The rectangle is centred at (32, 64) and as large as the 64 by 128 picture, so the
        // gradient reaches its edges before the image is stretched over the canvas.
        bg.Sprite = Shapes.Build("home-bg", 64, 128, 100f, new RoundedRectOp(new(32, 64), new(64, 128))
        { Fill = new LinearGradient(new(0, 0), new(0, 128), Color.FromHex(0xFFB8A3), Color.FromHex(0xFFE8D6)) });
        var title = UiBuilder.Text(canvas.Transform, "Title", "CupidArcade", new Vector2(1000, 200), 130, new Vector2(0, 700));
        title.Color = AppArt.Plum;
        GameButton(canvas.Transform, "ArcherButton", "Cupid Archer", new Vector2(0, 180), home.OnClickArcher);
        GameButton(canvas.Transform, "DrawingButton", "Love Paths", new Vector2(0, -380), home.OnClickDrawing);
        // Placed last so the panel slides over the game buttons. The home button is left out
        // because this is the scene it would load.
        PlaceSettingPanel(canvas.Transform, withHomeButton: false);
    }

    private static void GameButton(Transform parent, string name, string label, Vector2 position, Action onClick)
    {
        var button = UiBuilder.Button(parent, name, new Vector2(820, 440), position, onClick);
        // Relies on UiBuilder.Button putting an Image on the button's own object; without one this
        // line throws.
        button.GetComponent<Image>()!.Sprite = AppArt.Panel;
        // The label spans 200 to 100 below the centre, and the plate ends at 220, so it sits 20
        // above the bottom edge.
        var text = UiBuilder.Text(button.Transform, "Label", label, new Vector2(760, 100), 72, new Vector2(0, -150));
        text.Color = AppArt.Plum;
    }

    private static GameObject BuildToastTemplate()
    {
        var root = GameObject.CreateTemplate("Toast");
        var rt = RectTransform.Of(root);
        rt.SizeDelta = new Vector2(800, 120);
        var plate = root.AddComponent<Image>();
        plate.Sprite = AppArt.ToastPlate;
        plate.RaycastTarget = false;
        var group = root.AddComponent<CanvasGroup>();
        // Together with the raycast flags turned off on plate and text, this lets taps through to
        // whatever lies under the toast.
        group.BlocksRaycasts = false;
        var text = UiBuilder.Text(root.Transform, "Message", "", new Vector2(760, 100), 48);
        text.Color = Color.White;
        text.RaycastTarget = false;
        var toast = root.AddComponent<Toast>();
        toast._text = text;
        toast._canvasGroup = group;
        return root;
    }

    private static GameObject BuildRatingPopupTemplate()
    {
        var root = GameObject.CreateTemplate("RatingPopup");
        var rt = RectTransform.Of(root);
        rt.Stretch();
        var popup = root.AddComponent<RatingPopup>();
        popup._rectTransform = rt;
        var mask = UiBuilder.Stretched(root.Transform, "Mask").GameObject.AddComponent<Image>();
        mask.Color = new Color(0, 0, 0, 1);
        popup._mask = mask;
        var panelImage = UiBuilder.Image(root.Transform, "Panel", new Vector2(900, 620), Color.White, default, AppArt.Panel);
        // The group is on the panel, not the root, so fading it leaves the mask's own alpha alone.
        popup._panel = panelImage.GameObject.AddComponent<CanvasGroup>();
        var title = UiBuilder.Text(panelImage.Transform, "Title", "Enjoying CupidArcade?", new Vector2(820, 100), 60, new Vector2(0, 190));
        title.Color = AppArt.Plum;
        var starOff = Shapes.Star("star-off", 128, Color.FromHex(0xE8D8CC), new Stroke(Color.FromHex(0xC9B2A2), 5));
        var starOn = Shapes.Star("star-on", 128, new LinearGradient(new(0, 0), new(0, 128), Color.FromHex(0xFFE066), Color.FromHex(0xFFB020)), new Stroke(Color.FromHex(0xE08A00), 5));
        for (int i = 0; i < 5; i++)
        {
            // Centres run -320, -160, 0, 160, 320; with stars 140 wide that leaves gaps of 20 and
            // keeps the row inside the 900 panel.
            var pos = new Vector2(-320 + i * 160, 20);
            var btn = UiBuilder.Button(panelImage.Transform, "Star" + (i + 1), new Vector2(140, 140), pos);
            btn.GetComponent<Image>()!.Sprite = starOff;
            var lit = UiBuilder.Image(btn.Transform, "Lit", new Vector2(140, 140), Color.White, default, starOn);
            // The lit star lies over its button, so it must not take the click meant for the
            // button.
            lit.RaycastTarget = false;
            lit.GameObject.SetActive(false);
            // Added from left to right, so list index 0 is Star1 and index 4 is Star5.
            popup._listStars.Add(lit.GameObject);
            // The last arm stands for i = 4 only while the loop makes five stars; a sixth would
            // also report star 5.
            btn.OnClick.AddListener(i switch
            {
                0 => popup.OnClickStar1, 1 => popup.OnClickStar2, 2 => popup.OnClickStar3, 3 => popup.OnClickStar4, _ => popup.OnClickStar5,
            });
        }
        var close = UiBuilder.Button(panelImage.Transform, "Close", new Vector2(360, 120), new Vector2(0, -200), popup.OnClickClose);
        close.GetComponent<Image>()!.Sprite = AppArt.Button;
        UiBuilder.Text(close.Transform, "Label", "Later", new Vector2(320, 100), 52).Color = Color.White;
        return root;
    }
}
