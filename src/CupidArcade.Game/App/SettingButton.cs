/*
 * Ties one button of the settings row to a flag in UserData. SettingPanelTemplate assigns the
 * state and the mark and connects OnClickBtn; enabling the button rereads the flag, and a tap
 * flips it and updates the mark.
 */
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.App;

/// <summary>One switch of the settings panel; shows its "off" mark while the switch is off.</summary>
public sealed class SettingButton : Component
{
    public SETTING_BUTTON state;
    /// <summary>
    /// While this is null, ChangeState does nothing.
    /// </summary>
    public GameObject? _icOff;

    protected override void OnEnable() => CheckState();

    /// <summary>
    /// Reads the flag without changing it, so it can be called again whenever the flag may have
    /// changed elsewhere.
    /// </summary>
    public void CheckState()
    {
        switch (state)
        {
            case SETTING_BUTTON.MUSIC: ChangeState(UserData.Instance.IsMusic); break;
            case SETTING_BUTTON.SOUND: ChangeState(UserData.Instance.IsSound); break;
            case SETTING_BUTTON.VIBRATE: ChangeState(UserData.Instance.IsVibrate); break;
        }
    }

    public void OnClickBtn()
    {
        var data = UserData.Instance;
        switch (state)
        {
            case SETTING_BUTTON.MUSIC:
                data.IsMusic = !data.IsMusic;
                ChangeState(data.IsMusic);
                break;
            case SETTING_BUTTON.SOUND:
                data.IsSound = !data.IsSound;
                ChangeState(data.IsSound);
                break;
            case SETTING_BUTTON.VIBRATE:
                data.IsVibrate = !data.IsVibrate;
                ChangeState(data.IsVibrate);
                // Runs after a flip either way, once the new value is stored.
                Utils.Vibrate(100);
                break;
        }
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
    }

    private void ChangeState(bool isOn) => _icOff?.SetActive(!isOn);
}
