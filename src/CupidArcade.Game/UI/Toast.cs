/*
 * Runs three overlapping tweens on a toast clone that UIManager makes for each message; the rise
 * lasts longest, and its end destroys the object.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.UI;

/// <summary>One transient message: swells, rises, fades and destroys itself, all on real time.</summary>
public sealed class Toast : Component
{
    public float _duration = 3f;
    public Text? _text;
    public CanvasGroup? _canvasGroup;

    public void ShowToast(string mess, float height, float time)
    {
        if (_text is not null) _text.Value = mess;
        Transform.LocalScale = Vector3.One;
        _duration = time;
        // With a time of 3 the fade runs from 2 s to 2.5 s, so the text is invisible before the
        // object goes at 3 s.
        if (_canvasGroup is not null)
            Tween.Fade(_canvasGroup, 0f, 0.5f).SetDelay(time - 1f).SetUpdate(true);
        var rect = GetComponent<RectTransform>();
        if (rect is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        float settle = time - 1f;
        Transform.ScaleTo(new Vector3(1.3f), 0.25f).SetEase(EaseKind.OutSine).SetUpdate(true)
            .OnComplete(() => Transform.ScaleTo(Vector3.One, settle).SetEase(EaseKind.InOutSine).SetUpdate(true));
        // The rise starts from the current height, so the caller must place the clone before this
        // call.
        float y = Transform.LocalPosition.Y;
        Transform.LocalMoveYTo(y + height, _duration).SetEase(EaseKind.OutSine).SetUpdate(true)
            .OnComplete(() => Destroy(GameObject));
    }

    protected override void OnDestroy() => Tween.KillTarget(Transform);
}
