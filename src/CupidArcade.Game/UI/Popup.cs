using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.UI;

/// <summary>
/// Base of every modal dialog: a pop pair (scale from and to nothing) and a fade pair (from or to
/// 1.5 times while fading), a dimming mask, and a guard that ignores requests while a
/// transition runs. All transitions run on real time. Managers open a popup with
/// activate, <see cref="Reset"/>, fill, <see cref="OnFadeIn"/>; every close goes through
/// <see cref="OnClickHide"/>.
/// </summary>
public class Popup : Component
{
    public RectTransform? _rectTransform;
    public Image? _mask;
    public CanvasGroup? _panel;
    public float _targetAlpha = 0.7f;
    public bool _isAllowClick = true;

    public bool IsAllowClick => _isAllowClick;

    /// <summary>
    /// Whether closing frees the popup's textures (those nothing else on screen shows) until it is
    /// shown again: for large popups that otherwise hold megabytes while closed and that the game
    /// either paints ahead before showing again (<see cref="PaintAhead"/>) or seldom shows again.
    /// Not for popups opened by a tap at any time: painted again in the frames after the tap, their
    /// large panels would be waited for (40 ms and more).
    /// </summary>
    protected virtual bool FreesPicturesWhenClosed => false;

    /// <summary>Paints the popup's pictures ahead (on a worker), e.g. a few seconds before it opens; nothing for those still on textures.</summary>
    public void PaintAhead() => Platform.Rendering.SpriteRasterizer.Prepaint(GameObject);

    /// <summary>The hidden start state: mask and panel transparent, panel at scale 0, popup filling its parent.</summary>
    public void Reset()
    {
        if (_mask is not null) _mask.Color = _mask.Color.WithAlpha(0f);
        if (_panel is not null)
        {
            _panel.Alpha = 0f;
            _panel.Transform.LocalScale = Vector3.Zero;
        }
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = Vector3.Zero;
        if (_rectTransform is not null)
        {
            _rectTransform.OffsetMin = Vector2.Zero;
            _rectTransform.OffsetMax = Vector2.Zero;
        }
    }

    /// <summary>Pop in from nothing and move above the other popups.</summary>
    public virtual void OnShow()
    {
        if (!_isAllowClick) return;
        _isAllowClick = false;
        Reset();
        Transform.SetAsLastSibling();
        if (_panel is not null)
        {
            _panel.Alpha = 1f;
            _panel.Transform.ScaleTo(Vector3.One, 0.4f).SetEase(EaseKind.OutBack).SetUpdate(true).OnComplete(AllowClick);
        }
        else AllowClick();
        if (_mask is not null) Tween.Fade(_mask, _targetAlpha, 0.4f).SetUpdate(true);
    }

    /// <summary>Shrink from 1.5 times while fading in; keeps its place among its siblings.</summary>
    public virtual void OnFadeIn()
    {
        if (!_isAllowClick) return;
        _isAllowClick = false;
        Reset();
        if (_panel is not null)
        {
            _panel.Transform.LocalScale = new Vector3(1.5f);
            _panel.Transform.ScaleTo(Vector3.One, 0.3f).SetEase(EaseKind.OutSine).SetUpdate(true).OnComplete(AllowClick);
            Tween.Fade(_panel, 1f, 0.3f).SetUpdate(true);
        }
        else AllowClick();
        if (_mask is not null) Tween.Fade(_mask, _targetAlpha, 0.3f).SetUpdate(true);
    }

    /// <summary>A close request; ignored while a transition runs.</summary>
    public virtual void OnClickHide()
    {
        if (!_isAllowClick) return;
        OnFadeOut(static () => { });
    }

    /// <summary>Grow to 1.5 times while fading out, then deactivate and call back. Not guarded.</summary>
    public void OnFadeOut(Action callBack)
    {
        _isAllowClick = false;
        var seq = new Sequence().SetUpdate(true).SetTarget(this);
        if (_panel is not null)
        {
            seq.Insert(0f, _panel.Transform.ScaleTo(new Vector3(1.5f), 0.3f).SetEase(EaseKind.OutSine));
            seq.Insert(0f, Tween.Fade(_panel, 0f, 0.3f));
        }
        if (_mask is not null) seq.Insert(0f, Tween.Fade(_mask, 0f, 0.3f));
        seq.OnComplete(() => Finish(callBack));
    }

    /// <summary>Shrink to nothing, then deactivate and call back. Not guarded.</summary>
    public void OnHide(Action callBack)
    {
        _isAllowClick = false;
        var seq = new Sequence().SetUpdate(true).SetTarget(this);
        if (_panel is not null) seq.Insert(0f, _panel.Transform.ScaleTo(Vector3.Zero, 0.3f).SetEase(EaseKind.InBack));
        if (_mask is not null) seq.Insert(0f, Tween.Fade(_mask, 0f, 0.3f));
        seq.OnComplete(() => Finish(callBack));
    }

    /// <summary>Closes through <see cref="OnClickHide"/> only when the popup is open.</summary>
    public void CheckClosePopup()
    {
        if (GameObject.ActiveSelf) OnClickHide();
    }

    private void AllowClick() => _isAllowClick = true;

    private void Finish(Action callBack)
    {
        _isAllowClick = true;
        GameObject.SetActive(false);
        if (FreesPicturesWhenClosed) GameObject.Scene?.NotePartLeft(GameObject);
        callBack();
    }
}
