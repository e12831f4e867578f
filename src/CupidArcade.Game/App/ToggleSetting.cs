using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.App;

/// <summary>The sliding settings panel of a game scene, with its gear and home buttons.</summary>
public sealed class ToggleSetting : Component
{
    public GameObject? _layoutSetting;
    public GameObject? _mask;
    public bool _enableToggleSetting = true;
    public bool _settingState;

    private const float ClosedY = 395f;

    protected override void Awake()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is not null) canvas.WorldCamera = Camera.Main;
        ChangeSettingState(true);
    }

    public void OnClickSetting()
    {
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
        ChangeSettingState(false);
    }

    public void OnClickHome()
    {
        GameManager.Instance.LoadScene(Configs.GAME_INDEX.HOME);
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
    }

    /// <summary>The privacy button (home screen): shuts the row and opens the consent form again.</summary>
    public void OnClickPrivacy()
    {
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
        ChangeSettingState(true);
        ConsentManager.Instance?.ShowPrivacyOptions();
    }

    /// <summary>Opens or closes the panel, or forces it shut; ignored while it slides.</summary>
    public void ChangeSettingState(bool isForceOff)
    {
        if (!_enableToggleSetting || _layoutSetting is null) return;
        var panel = _layoutSetting.Transform;
        if (isForceOff)
        {
            Tween.KillTarget(panel);
            _settingState = false;
            panel.LocalPosition = new Vector3(0, ClosedY, 0);
            _layoutSetting.SetActive(false);
            _enableToggleSetting = true;
            _mask?.SetActive(false);
            return;
        }

        _enableToggleSetting = false;
        Tween.KillTarget(panel);
        _settingState = !_settingState;
        _mask?.SetActive(_settingState);
        // Said in the log so a run driven from outside (a test's real click) can tell what happened.
        Log.Info(_settingState ? "Settings panel opened" : "Settings panel closed");
        if (_settingState)
        {
            _layoutSetting.SetActive(true);
            panel.LocalMoveYTo(0f, 0.4f).SetEase(EaseKind.OutBack).OnComplete(() => _enableToggleSetting = true);
        }
        else
        {
            panel.LocalMoveYTo(ClosedY, 0.4f).SetEase(EaseKind.OutSine).OnComplete(() =>
            {
                _layoutSetting.SetActive(false);
                _enableToggleSetting = true;
            });
        }
    }
}
