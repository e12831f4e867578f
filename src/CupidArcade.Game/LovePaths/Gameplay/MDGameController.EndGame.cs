using CupidArcade.Game.App;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Game.LovePaths.Gameplay;

// The end of a level: the win record and heart pulse, the end-of-game popups and their buttons.
public sealed partial class MDGameController
{
    /// <summary>Records a win (once per level number) and starts the heart pulse; with false only stops the pulse.</summary>
    public void SetupHeartEff(bool isWin)
    {
        _heartSequence?.Kill();
        _heartSequence = null;
        if (!isWin) return;

        int level = MDUserData.CurrentLevel;
        if (level <= LAYOUT_COUNT) Ads.Active.LogEvent($"KS_win_level_{level}");
        if (MDUserData.WonLevel < level)
        {
            MDUserData.WonLevel = level;
            UserData.Instance.AddPlayCount();
        }
        Ads.Active.CheckAFPlayCount();

        if (_levelStateImg is null) return;
        if (_levelStateSprites.Length > 1) _levelStateImg.Sprite = _levelStateSprites[1];
        var t = _levelStateImg.Transform;
        t.LocalScale = System.Numerics.Vector3.One;
        _heartSequence = new Sequence()
            .AppendInterval(1f)
            .Append(t.ScaleTo(1.5f, 0.2f))
            .Append(t.ScaleTo(1f, 0.2f))
            .Append(t.ScaleTo(1.5f, 0.2f))
            .Append(t.ScaleTo(1f, 0.2f));
        _heartSequence.SetLoops(-1, LoopKind.Restart);
    }

    /// <summary>Ends the level once, by whichever of win or fall comes first.</summary>
    public void ShowEndGame(bool isWin)
    {
        if (_isEndGameShowing) return;
        _isEndGameShowing = true;
        ClearAllLines();
        SetupEndGameEff(isWin);
    }

    private void SetupEndGameEff(bool isWin)
    {
        _endGameView?.SetActive(true);
        _loseView?.SetActive(!isWin);
        _winView?.SetActive(isWin);
        _confetti?.SetActive(isWin);
        var shown = isWin ? _winView : _loseView;
        if (shown is not null) EndGamePopupEff(shown.Transform, true);
        SFXManager.Instance.PlayMainSFX(isWin ? MAIN_SFX.WIN : MAIN_SFX.LOSE);
    }

    private void EndGamePopupEff(Transform popup, bool isOpen)
    {
        if (_endGameView is null || !_endGameView.ActiveInHierarchy) return;
        _isEndGameShowing = true;
        popup.KillTweens();
        if (isOpen)
        {
            popup.LocalScale = System.Numerics.Vector3.Zero;
            popup.ScaleTo(1f, 1.0f).SetEase(EaseKind.OutElastic).OnComplete(OnPopupOpened);
        }
        else
        {
            popup.LocalScale = System.Numerics.Vector3.One;
            popup.ScaleTo(0f, 0.7f).SetEase(EaseKind.OutQuad).OnComplete(OnPopupClosed);
        }
    }

    private void OnPopupOpened() => _isEndGameShowing = false;

    private void OnPopupClosed()
    {
        _isEndGameShowing = false;
        _endGameView?.SetActive(false);
    }

    private Transform? ShownPopup() =>
        _loseView is { ActiveSelf: true } ? _loseView.Transform : _winView?.Transform;

    /// <summary>Plays the same level again; ignored while a popup opens.</summary>
    public void OnClickReplay()
    {
        if (_isEndGameShowing) return;
        if (LoadLayout(MDUserData.CurrentLevel) is null) return;
        if (ShownPopup() is { } popup) EndGamePopupEff(popup, false);
        LoadLevel();
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
    }

    /// <summary>Goes to the next level (no guard for the opening animation).</summary>
    public void OnClickNext()
    {
        OnNextLevel();
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
    }

    /// <summary>Skips the level against a rewarded ad; without a reward nothing changes.</summary>
    public void OnCLickSkip()
    {
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
        Ads.Active.ShowRewarded(OnSkipResult);
    }

    private void OnSkipResult(bool rewarded)
    {
        if (rewarded && EngineObject.Alive(this)) OnNextLevel();
    }

    private void OnNextLevel()
    {
        int next = (int)Math.Min((long)MDUserData.CurrentLevel + 1, int.MaxValue);
        if (LoadLayout(next) is null) return;
        if (ShownPopup() is { } popup) EndGamePopupEff(popup, false);
        MDUserData.CurrentLevel = next;
        LoadLevel();
    }
}
