using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.UI;

/// <summary>An integer in a text that snaps or counts (over 1 s of game time) to a new value, and can pulse its parent.</summary>
public sealed class TextValue : Component
{
    public Text? _text;
    public int _value;

    protected override void Awake() => _text ??= GetComponent<Text>();

    public void SetValue(int value, bool isSnap)
    {
        _text ??= GetComponent<Text>();
        if (_text is null)
        {
            Log.Warning("Text Is Null");
            return;
        }
        var parent = Transform.Parent;
        if (parent is not null)
        {
            Tween.KillTarget(parent);
            parent.LocalScale = Vector3.One;
        }
        StopAllRoutines();
        if (isSnap)
        {
            _value = value;
            _text.Value = Utils.FormatNumber(value);
        }
        else StartRoutine(Count(value));
    }

    private IEnumerator<Wait> Count(int target)
    {
        float elapsed = 0f;
        const float duration = 1f;
        int start = _value;
        yield return Wait.NextFrame;
        while (true)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            // In single precision, as the count was designed (at 60 frames a second 1000 → 1300 shows
            // 1005, 1010, …). The span is taken as a float so a count across the whole int range
            // cannot wrap, and the result is clamped into the int range before the conversion.
            float exact = start + ((float)target - start) * t;
            int n = t >= 1f ? target : (int)Math.Clamp((double)MathF.Ceiling(exact), int.MinValue, int.MaxValue);
            _value = n;
            _text!.Value = Utils.FormatNumber(n);
            if (t >= 1f) yield break;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Pulses the parent to twice its size and back, 1 s in all.</summary>
    public void DoShake()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        parent.ScaleTo(new Vector3(2f), 0.5f).SetEase(EaseKind.InSine)
            .OnComplete(() => parent.ScaleTo(Vector3.One, 0.5f).SetEase(EaseKind.OutSine));
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        if (Transform.Parent is not null) Tween.KillTarget(Transform.Parent);
    }
}
