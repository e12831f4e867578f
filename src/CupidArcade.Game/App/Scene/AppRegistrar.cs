/*
 * Supplies the app's own content: builders for the loading and home scenes, bare-camera
 * placeholders for two game scenes, and templates for the toast, rating popup and settings panel.
 * Register only hands over these builders under their numbers and paths, and the objects are made
 * when a builder runs. PrepareInBackground can start the sound and art work on workers beforehand,
 * and BuildLoad waits for whatever it needs of that. BuildLoad then creates the sound, music and
 * UI objects that outlive the loading scene. It loads the toast by the path registered here, so
 * Register has to run first.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.App.Scene;

/// <summary>The app shell's content: scenes LOAD and HOME, a bare camera for each game scene, the toast, rating popup and settings panel templates.</summary>
internal sealed class AppRegistrar : IContentRegistrar
{
    public const string ToastPath = "Main/Prefab/Toast";
    public const string RatingPopupPath = UIManager.POPUP_PATH + nameof(RatingPopup);

    // Per engine, as the art is.
    private static readonly EngineLocal<StrongBox<Task?>> Art = new(static () => new StrongBox<Task?>());

    /// <summary>The app's share: the sound tables and the pixels of the loading and home screens' sprites.</summary>
    public void PrepareInBackground()
    {
        AppSounds.Prepare();
        // The art's sprites are made once, lazily; made here, on one worker, so no builder makes a second copy.
        var art = Art.Value;
        // The lock and ??= let one painting task start per engine: a second call finds the box
        // filled and leaves it. The sprites are read inside the lambda, so making them happens on
        // the worker as well as painting them.
        lock (art) art.Value ??= Task.Run(() => SpriteRasterizer.Prepaint(new[]
        {
            AppArt.LoadingBackground, AppArt.Glow, AppArt.Sparkle, AppArt.BigHeart, AppArt.Bar, AppArt.BarFill,
            HomeArt.Background, HomeArt.BackgroundHeart, HomeArt.Card(AppArt.Rose), HomeArt.Card(AppArt.Berry), HomeArt.ArcherPicture, HomeArt.DrawingPicture, HomeArt.PlayBadge,
        }));
    }

    /// <summary>Waits until the art <see cref="PrepareInBackground"/> paints exists (at once when it was not called).</summary>
    internal static void JoinArt() => Art.ValueOrNull?.Value?.GetAwaiter().GetResult();

    /// <summary>
    /// A later registration for the same scene number wins, so the game areas have to register
    /// after this method; the other way round, the bare cameras would replace their scenes. The
    /// theme clips are passed as lambdas, so HomeTheme.Clip is not read during registration.
    /// </summary>
    public void Register()
    {
        GameContent.FirstScene = Configs.GAME_INDEX.HOME;
        SceneManager.Register((int)Configs.GAME_INDEX.LOAD, "LOAD", BuildLoad);
        SceneManager.Register((int)Configs.GAME_INDEX.HOME, "HOME", HomeScene.Build);
        // The loading screen already plays the home theme, so home goes on with it.
        MusicThemes.Offer((int)Configs.GAME_INDEX.LOAD, () => HomeTheme.Clip);
        MusicThemes.Offer((int)Configs.GAME_INDEX.HOME, () => HomeTheme.Clip);
        // The game scenes' own builders replace these when their areas register.
        SceneManager.Register((int)Configs.GAME_INDEX.HELIORA, "HELIORA", _ => AddCamera(AppArt.Sky));
        SceneManager.Register((int)Configs.GAME_INDEX.KESTRIN, "KESTRIN", _ => AddCamera(AppArt.Mint));
        Resources.RegisterTemplate(ToastPath, BuildToastTemplate);
        Resources.RegisterTemplate(RatingPopupPath, BuildRatingPopupTemplate);
        Resources.RegisterTemplate(SettingPanelTemplate.Path, SettingPanelTemplate.Build);
    }

    /// <summary>
    /// The loading scene and both placeholder game scenes get their camera here and differ only in
    /// the background colour passed in.
    /// </summary>
    internal static void AddCamera(Color background)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.OrthographicSize = 9.6f;
        c.BackgroundColor = background;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<ViewFit>();
    }

    private static void BuildLoad(Platform.Core.Scene scene)
    {
        // Has to come before the first sprite is read below, or this thread could make its own
        // copy of one the worker is still making. If the painting failed, its exception is thrown
        // again here.
        JoinArt();
        // The home screen places the settings panel in its own build: built here, in the loading screen's first frame.
        Resources.Warm(SettingPanelTemplate.Path);
        AddCamera(AppArt.Plum);

        new GameObject("GameManager").AddComponent<GameManager>();

        var sfx = new GameObject("SFXManager");
        // Added before SFXManager because that component's Awake looks for a source on its object
        // and adds one only when it finds none.
        sfx.AddComponent<AudioSource>();
        var player = sfx.AddComponent<SFXManager>();
        // SFXManager finds a clip by its position in these arrays, so the table order in AppSounds
        // decides which effect an index plays.
        player._mainSFX = AppSounds.Main();
        player._hlSfx = AppSounds.CupidArcher();
        GameObject.DontDestroyOnLoad(sfx);

        var music = new GameObject("MusicPlayer");
        music.AddComponent<AudioSource>();
        music.AddComponent<AudioSource>();
        music.AddComponent<MusicPlayer>();
        GameObject.DontDestroyOnLoad(music);

        var canvas = UiBuilder.Canvas("UICanvas", sortingOrder: 100);
        var ui = canvas.GameObject.AddComponent<UIManager>();
        // Created before the loading screen, so that the loading screen, as the later sibling,
        // covers any popup.
        var popups = UiBuilder.Stretched(canvas.Transform, "PopupParent");
        ui._popupParent = popups.Transform;
        // Stays null if the path yields no object or the object carries no Toast.
        ui._toast = Resources.Load<GameObject>(ToastPath)?.GetComponent<Toast>();
        ui._loadingScreen = BuildLoadingScreen(canvas.Transform);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        GameContent.AddBootObjects(scene);
    }

    /// <summary>
    /// Siblings are drawn in the order they are created, so the calls run from back to front:
    /// background, glow, sparkles, heart, texts, bar.
    /// </summary>
    private static LoadingScreen BuildLoadingScreen(Transform parent)
    {
        var root = UiBuilder.Stretched(parent, "LoadingScreen");
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = AppArt.LoadingBackground;

        var glow = UiBuilder.Image(root.Transform, "Glow", new Vector2(760, 760), Color.White, new Vector2(0, 340), AppArt.Glow);
        glow.RaycastTarget = false;
        foreach (var (pos, size) in new[] { (new Vector2(-300, 560), 70f), (new Vector2(310, 470), 90f), (new Vector2(-250, 130), 54f), (new Vector2(280, 180), 60f) })
            UiBuilder.Image(root.Transform, "Sparkle", new Vector2(size, size), Color.White.WithAlpha(0.85f), pos, AppArt.Sparkle).RaycastTarget = false;
        var heart = UiBuilder.Image(root.Transform, "Heart", new Vector2(380, 380), Color.White, new Vector2(0, 340), AppArt.BigHeart);
        heart.GameObject.AddComponent<HeartBeat>();

        // The shadow is the same text 8 units lower (44 against 52), created first so that it lies
        // behind the title.
        var titleShadow = UiBuilder.Text(root.Transform, "TitleShadow", "CupidArcade", new Vector2(1000, 160), 120, new Vector2(0, 44));
        titleShadow.Color = new Color(0.1f, 0.02f, 0.1f, 0.35f);
        var title = UiBuilder.Text(root.Transform, "Title", "CupidArcade", new Vector2(1000, 160), 120, new Vector2(0, 52));
        title.Color = Color.White;
        var tagline = UiBuilder.Text(root.Transform, "Tagline", "Little games about love", new Vector2(900, 80), 50, new Vector2(0, -50));
        tagline.Color = AppArt.Cream.WithAlpha(0.8f);

        UiBuilder.Image(root.Transform, "BarBack", new Vector2(780, 76), Color.White, new Vector2(0, -470), AppArt.Bar);
        // Smaller than the bar behind it by 28 by 24, which leaves a rim of 14 at the sides and 12
        // above and below. It starts empty, and LoadingScreen receives it as its progress image.
        var fill = UiBuilder.Image(root.Transform, "BarFill", new Vector2(752, 52), Color.White, new Vector2(0, -470), AppArt.BarFill);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        // Left-aligned with room for three dots, so the word stays still while the dots cycle.
        var label = UiBuilder.Text(root.Transform, "LoadingText", "LOADING", new Vector2(600, 90), 56, new Vector2(0, -570));
        label.Color = AppArt.Cream;
        // Measures the word alone and then with its dots; the difference is the room the dots
        // need. The text is put back to the bare word afterwards.
        float word = label.PreferredSize.X;
        label.Value = "LOADING...";
        float dots = label.PreferredSize.X - word;
        label.Value = "LOADING";
        label.Alignment = TextAlign.Left;
        // The box holds word, dots and 8 spare units, and the shift to the right centres the bare
        // word on the screen. With a word of 300 and dots of 40, the box is 348 wide and centred
        // at 24, so its left edge is at -150, half the word's width.
        label.RectTransform.SizeDelta = new Vector2(word + dots + 8f, 90);
        label.RectTransform.AnchoredPosition = new Vector2((dots + 8f) * 0.5f, -570);

        var screen = root.GameObject.AddComponent<LoadingScreen>();
        screen._loadingProgress = fill;
        screen._loadingText = label;
        screen._cvGroup = group;
        return screen;
    }

    private static GameObject BuildToastTemplate()
    {
        var root = GameObject.CreateTemplate("Toast");
        var rt = RectTransform.Of(root);
        // Only the height lasts: the fitter replaces the width of 400 and has no vertical fit set.
        // A message 500 wide gives a plate of 500 + 2 * 56 = 612.
        rt.SizeDelta = new Vector2(400, ToastHeight);
        // The plate hugs the message: the fitter sizes the root from the text and its padding.
        var layout = root.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectPadding(56, 56, 20, 20);
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildAlignment = TextAlign.Center;
        var fitter = root.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        var group = root.AddComponent<CanvasGroup>();
        // A toast lies over other UI, so it must let taps through to what is under it.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        Pill(root.Transform, "Shadow", new Color(0.1f, 0.02f, 0.1f, 0.3f), -6f);
        Pill(root.Transform, "Plate", AppArt.Ink.WithAlpha(0.92f), 0f);
        var text = UiBuilder.Text(root.Transform, "Message", "", new Vector2(400, ToastHeight - 40), 50);
        text.Color = Color.White;
        // Without wrapping, the preferred width is that of the whole message on one line, which is
        // the width the fitter needs.
        text.Wrap = false;
        text.RaycastTarget = false;
        var toast = root.AddComponent<Toast>();
        toast._text = text;
        toast._canvasGroup = group;
        return root;
    }

    /// <summary>
    /// Sets the root's height, the text's height and the diameter of the pill's caps together. The
    /// text takes 40 less, matching the top and bottom padding of 20 each.
    /// </summary>
    private const float ToastHeight = 116f;

    /// <summary>
    /// A capsule that fills its parent whatever its width: a middle bar and two half-disc caps that
    /// meet it edge to edge, so the translucent plate is not darker where pieces would overlap.
    /// </summary>
    private static void Pill(Transform parent, string name, Color color, float dropY)
    {
        var pill = UiBuilder.Stretched(parent, name);
        // Moving both offsets by the same amount shifts the pill without resizing it; -6 puts the
        // shadow 6 units below the plate.
        pill.OffsetMin = new Vector2(0, dropY);
        pill.OffsetMax = new Vector2(0, dropY);
        // Otherwise the root's layout group would line the pill up beside the message and count it
        // in the width.
        pill.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        float h = ToastHeight;
        var middle = UiBuilder.Stretched(pill.Transform, "Middle");
        // Insets the bar by a cap's radius at each end. On a toast 612 wide the caps cover 0 to 58
        // and 554 to 612, and the bar covers 58 to 554.
        middle.OffsetMin = new Vector2(h * 0.5f, 0);
        middle.OffsetMax = new Vector2(-h * 0.5f, 0);
        var bar = middle.GameObject.AddComponent<Image>();
        bar.Color = color;
        bar.RaycastTarget = false;
        foreach (var side in new[] { 0f, 1f })
        {
            var cap = UiBuilder.Image(pill.Transform, side == 0f ? "Left" : "Right", new Vector2(h, h), color,
                new Vector2(side == 0f ? h * 0.5f : -h * 0.5f, 0), AppArt.Disc);
            // Each cap is anchored to its own edge, so it follows that edge when the fitter
            // changes the width.
            cap.RectTransform.AnchorMin = cap.RectTransform.AnchorMax = new Vector2(side, 0.5f);
            cap.RaycastTarget = false;
            // The disc's outer half only; turned half round, its left half is the right cap.
            cap.FillMethod = FillMethod.Horizontal;
            cap.FillAmount = 0.5f;
            if (side == 1f) cap.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }
    }

    private static GameObject BuildRatingPopupTemplate()
    {
        var (root, popup, panelImage) = PopupFrame.Build<RatingPopup>("RatingPopup", new Vector2(900, 620), default, new Color(0, 0, 0, 1), AppArt.Panel);
        var title = UiBuilder.Text(panelImage.Transform, "Title", "Enjoying CupidArcade?", new Vector2(820, 100), 60, new Vector2(0, 190));
        title.Color = AppArt.Plum;
        var starOff = Shapes.Star("star-off", 128, Color.FromHex(0xE8D8CC), new Stroke(Color.FromHex(0xC9B2A2), 5));
        var starOn = Shapes.Star("star-on", 128, new LinearGradient(new(0, 0), new(0, 128), Color.FromHex(0xFFE066), Color.FromHex(0xFFB020)), new Stroke(Color.FromHex(0xE08A00), 5));
        for (int i = 0; i < 5; i++)
        {
            // Centres run from -320 to 320 in steps of 160, so stars 140 wide leave gaps of 20.
            var pos = new Vector2(-320 + i * 160, 20);
            var btn = UiBuilder.Button(panelImage.Transform, "Star" + (i + 1), new Vector2(140, 140), pos);
            btn.GetComponent<Image>()!.Sprite = starOff;
            // The lit star lies hidden over the unlit one and ignores raycasts, so the button
            // still gets the tap when it is shown. The list is filled from left to right, so entry
            // 0 is the first star.
            var lit = UiBuilder.Image(btn.Transform, "Lit", new Vector2(140, 140), Color.White, default, starOn);
            lit.RaycastTarget = false;
            lit.GameObject.SetActive(false);
            popup._listStars.Add(lit.GameObject);
            // The handler is chosen now, while i has this star's value. A lambda reading i at the
            // click would see 5 for every star, because a for loop shares one variable.
            btn.OnClick.AddListener(i switch
            {
                0 => popup.OnClickStar1,
                1 => popup.OnClickStar2,
                2 => popup.OnClickStar3,
                3 => popup.OnClickStar4,
                _ => popup.OnClickStar5,
            });
        }
        var close = UiBuilder.Button(panelImage.Transform, "Close", new Vector2(360, 120), new Vector2(0, -200), popup.OnClickClose);
        close.GetComponent<Image>()!.Sprite = AppArt.Button;
        UiBuilder.Text(close.Transform, "Label", "Later", new Vector2(320, 100), 52).Color = Color.White;
        return root;
    }
}
