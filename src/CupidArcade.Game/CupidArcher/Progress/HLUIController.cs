using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>
/// The cupid-archer scene's popup manager. Each of the four popups is cloned once, on first use,
/// from the template <see cref="_path"/> + its class name, under <see cref="_popupParent"/>, and
/// reused afterwards. A baby is announced by the flying heart, which reveals the baby popup
/// 1.5 s after the mating and closes it at 3 s (game time).
/// </summary>
public sealed class HLUIController : Singleton<HLUIController>
{
    /// <summary>Parent of the created popups (a stretched rect on the scene's UI canvas).</summary>
    public Transform? _popupParent;
    /// <summary>The heart flown by the heart animation; inactive when idle.</summary>
    public Image? _heart;
    /// <summary>Resource folder of the popup templates; a popup's template is this + its class name.</summary>
    public const string POPUP_PATH = "Helora/Popup/";
    public string _path = POPUP_PATH;

    public HLBabyPopup? BabyPopup { get; private set; }
    public HLLevelPopup? LevelPopup { get; private set; }
    public HLShopPopup? ShopPopup { get; private set; }
    public HLWinPopup? WinPopup { get; private set; }

    /// <summary>Announces a mating at the world point <paramref name="position"/>; <paramref name="data"/> none shows the no-baby message.</summary>
    public void ShowBabyPopup(HLBreedData? data, Vector3 position)
    {
        var popup = BabyPopup = Open(BabyPopup);
        if (popup is null) return;
        popup.InitData(data);
        ShowHeartAnim(position);
    }

    /// <summary>Opens the win popup with 1 to 3 stars; the popup pays the coin reward.</summary>
    public void ShowWinPopup(int starCollected)
    {
        var popup = WinPopup = Open(WinPopup);
        if (popup is null) return;
        popup.InitData(starCollected);
        popup.OnFadeIn();
    }

    public void ShowLevelPopup()
    {
        var popup = LevelPopup = Open(LevelPopup);
        if (popup is null) return;
        popup.InitData();
        popup.OnFadeIn();
    }

    public void ShowShopPopup()
    {
        var popup = ShopPopup = Open(ShopPopup);
        if (popup is null) return;
        popup.OnFadeIn();
    }

    /// <summary>Closes the baby, level and win popups (those created and open); the shop stays.</summary>
    public void CloseAllPopup()
    {
        if (Alive(BabyPopup)) BabyPopup.CheckClosePopup();
        if (Alive(LevelPopup)) LevelPopup.CheckClosePopup();
        if (Alive(WinPopup)) WinPopup.CheckClosePopup();
    }

    /// <summary>
    /// The heart grows at the world point <paramref name="position"/>, hops to the middle of its
    /// parent, swells and fades while the baby popup fades in, and the popup closes at 3 s.
    /// Runs on game time. Earlier runs are not stopped.
    /// </summary>
    public void ShowHeartAnim(Vector3 position)
    {
        if (_heart is null) return;
        var heart = _heart.Transform;
        _heart.Color = _heart.Color.WithAlpha(1f);
        _heart.GameObject.SetActive(true);
        heart.LocalScale = new Vector3(0.1f);
        heart.LocalPosition = WorldToParentLocal(position);

        var seq = new Sequence().SetTarget(heart);
        seq.Append(heart.ScaleTo(0.4f, 0.5f));
        seq.Append(heart.LocalJump(Vector3.Zero, -5f * CanvasUnitsPerWorldUnit(), 1f).SetEase(EaseKind.OutSine));
        seq.Insert(0.5f, heart.ScaleTo(Vector3.One, 1f));
        seq.InsertCallback(1.5f, RevealBaby);
        seq.Insert(1.5f, heart.ScaleTo(new Vector3(2f), 0.5f));
        seq.Insert(1.5f, Tween.Fade(_heart, 0f, 0.5f));
        seq.InsertCallback(2f, PlayBabyAppear);
        seq.InsertCallback(3f, HideBaby);
    }

    private void RevealBaby()
    {
        if (Alive(BabyPopup)) BabyPopup.OnFadeIn();
        HLGameController.Instance.PlayHLSFX(HL_SFX_INDEX.HEART_POP);
    }

    private static void PlayBabyAppear() => HLGameController.Instance.PlayHLSFX(HL_SFX_INDEX.BABY_APPEAR);

    private void HideBaby()
    {
        if (Alive(BabyPopup)) BabyPopup.OnClickHide();
        if (_heart is not null) _heart.GameObject.SetActive(false);
    }

    private T? Open<T>(T? popup) where T : Popup
    {
        if (!Alive(popup))
        {
            var template = Resources.Load<GameObject>(_path + typeof(T).Name);
            if (template is null) return null;
            var go = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, _popupParent ?? Transform);
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalPosition = Vector3.Zero;
            popup = go.GetComponent<T>();
            if (popup is null)
            {
                Log.Error($"Popup template {_path}{typeof(T).Name} has no {typeof(T).Name}");
                return null;
            }
        }
        popup.GameObject.SetActive(true);
        popup.Reset();
        return popup;
    }

    // The heart lives on the canvas while the mating happens in the world: go through the screen.
    private Vector3 WorldToParentLocal(Vector3 world)
    {
        var cam = Camera.Main;
        var parent = _heart!.Transform.Parent;
        if (cam is null || parent is null) return new Vector3(world.X, world.Y, 0f);
        var screen = cam.WorldToScreenPoint(new Vector3(world.X, world.Y, 0f));
        return RectTransform.Of(parent.GameObject).ScreenToLocalPoint(screen, out var local) ? new Vector3(local, 0f) : Vector3.Zero;
    }

    // The hop's arc is authored in world units; on the canvas it bends by as much on screen.
    private static float CanvasUnitsPerWorldUnit()
    {
        var cam = Camera.Main;
        if (cam is null || !(cam.UnitsPerPixel > 0f)) return 100f;
        return 1f / (cam.UnitsPerPixel * Canvas.ScreenScale);
    }
}
