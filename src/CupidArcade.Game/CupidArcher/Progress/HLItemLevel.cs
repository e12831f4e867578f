using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>One level button: its number, locked / open / newest-open background and the stars collected.</summary>
public sealed class HLItemLevel : Component
{
    /// <summary>0: star not earned; 1: star earned.</summary>
    public Sprite?[] _spriteStars = new Sprite?[2];
    /// <summary>0: locked; 1: open; 2: the newest open level.</summary>
    public Sprite?[] _spriteBg = new Sprite?[3];
    public Image? _imgBg;
    public Image?[] _imgStars = new Image?[3];
    public Text? _textLevel;
    [NonSerialized] private HLLevelData? _data;

    public HLLevelData? Data => _data;

    public void InitData(HLLevelData data)
    {
        _data = data;
        int unlocked = HLUserData.Instance.UnlockedLevel;
        if (_textLevel is not null) _textLevel.Value = (data.LevelId + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_imgBg is not null)
        {
            _imgBg.Sprite = data.LevelId > unlocked ? _spriteBg[0] : _spriteBg[1];
            if (data.LevelId == unlocked) _imgBg.Sprite = _spriteBg[2];
        }
        for (int i = 0; i < _imgStars.Length; i++)
        {
            var star = _imgStars[i];
            if (star is not null) star.Sprite = data.StarCollected >= i + 1 ? _spriteStars[1] : _spriteStars[0];
        }
    }

    /// <summary>Starts the level if it is open; a locked level does nothing, silently.</summary>
    public void OnClickItem()
    {
        if (_data is null || HLUserData.Instance.UnlockedLevel < _data.LevelId) return;
        HLUIController.Instance.LevelPopup?.OnClickHide();
        HLGameController.Instance.LoadLevel(_data.LevelId);
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
    }
}
