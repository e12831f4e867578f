using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>
/// Closes a won level: the stars grow one after another, the light turns, 300 coins are paid and
/// counted up over 1 s with a pulse, the collection strip shows every baby bred so far tinted by
/// rarity, and Next or Replay reloads a level.
/// </summary>
public sealed class HLWinPopup : Popup
{
    // Shown once a level, painted ahead while the win routine waits: closed, it holds nothing.
    protected override bool FreesPicturesWhenClosed => true;

    /// <summary>Coins paid by every win, whatever the stars.</summary>
    public const int WIN_REWARD = 300;
    /// <summary>The longer side of a baby's picture in the strip, in canvas units.</summary>
    public const float PREVIEW_SIZE = 102f;
    public const string BABY_PATH = "Helora/BabyData/";

    /// <summary>The three stars, left to right.</summary>
    public GameObject[] _listStars = Array.Empty<GameObject>();
    public Transform? _light;
    /// <summary>Template of one strip tile: an image (tinted by rarity) whose first child is the baby's picture.</summary>
    public Transform? _itemPreview;
    public ScrollRect? _scrollView;
    /// <summary>Tile colour per rarity: COMMON, RARE, UNIQUE.</summary>
    public Color[] _rarityColor = Array.Empty<Color>();
    public TextValue? _textCoin;
    [NonSerialized] private List<string>? _data;

    public void InitData(int starCollected)
    {
        var user = HLUserData.Instance;
        Log.Info("Win popup opened");
        // The win routine pays at the win; shown from anywhere else, the popup pays itself.
        int? before = user.TakeCoinBeforeUnshownWin();
        if (before is int b) _textCoin?.SetValue(b, true);
        else UpdateCoin(true);
        Light.Spin(_light);
        _data = user.BabyData;
        for (int i = 0; i < _data.Count; i++)
        {
            var entity = Resources.Exists(BABY_PATH + _data[i]) ? Resources.Load<HLEntitySO>(BABY_PATH + _data[i]) : null;
            if (entity is null) continue;
            var tile = GetItemPreview(i);
            if (tile is null) break;
            tile.GameObject.SetActive(true);
            int r = Math.Clamp((int)entity.Rarity, 0, 2);
            var back = tile.GameObject.GetComponent<Image>();
            if (back is not null && r < _rarityColor.Length) back.Color = _rarityColor[r];
            if (tile.ChildCount == 0) continue;
            var picture = tile.GetChild(0);
            var image = picture.GameObject.GetComponent<Image>();
            var sprite = entity.Preview;
            if (image is null || sprite is null) continue;
            image.Sprite = sprite;
            float longest = Math.Max(sprite.PixelWidth, sprite.PixelHeight);
            picture.LocalScale = new Vector3(longest > 0f ? PREVIEW_SIZE / longest : 1f);
            image.SetNativeSize();
        }
        ShowStarEffect(starCollected);
        if (before is null) user.AddCoin(WIN_REWARD);
        UpdateCoin(false);
        _textCoin?.DoShake();
    }

    private Transform? GetItemPreview(int i) => ScrollRows.Row(_scrollView, _itemPreview?.GameObject, i)?.Transform;

    /// <summary>Shows the first <paramref name="starCollected"/> stars: each turns upright at once and grows 0.2 s after the one before.</summary>
    private void ShowStarEffect(int starCollected)
    {
        for (int i = 0; i < _listStars.Length; i++)
        {
            var star = _listStars[i];
            star.Transform.KillTweens();
            star.SetActive(i < starCollected);
            if (i >= starCollected) continue;
            star.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
            star.Transform.LocalScale = Vector3.Zero;
            star.Transform.ScaleTo(1f, 0.5f).SetDelay(i * 0.2f).SetEase(EaseKind.OutBack);
            star.Transform.LocalRotateTo(Vector3.Zero, 0.5f, RotateMode.Shortest).SetEase(EaseKind.OutBack);
        }
    }

    public void UpdateCoin(bool isSnap) => _textCoin?.SetValue(HLUserData.Instance.Coin, isSnap);

    /// <summary>Advances to the next level (the last level stays and opens the level select) and reloads.</summary>
    public void OnClickNext()
    {
        var user = HLUserData.Instance;
        int c = user.CurrentLevel;
        if (c < Configs.HL_NUMB_LEVEL - 1) user.CurrentLevel = c + 1;
        user.UnlockedLevel = Math.Max(user.CurrentLevel, user.UnlockedLevel);
        HLGameController.Instance.OnClickReplay();
        HLUIController.Instance.CloseAllPopup();
        if (user.CurrentLevel == c) HLUIController.Instance.ShowLevelPopup();
    }

    public void OnClickReplay() => HLGameController.Instance.OnClickReplay();
}
