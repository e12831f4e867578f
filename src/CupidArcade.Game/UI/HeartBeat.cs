using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Game.UI;

/// <summary>A gentle endless pulse of this object's scale while it is active (game clock).</summary>
public sealed class HeartBeat : Component
{
    /// <summary>Peak scale of the pulse (1.08 by default).</summary>
    public float _peak = 1.08f;
    /// <summary>Seconds from rest to peak (0.45 by default).</summary>
    public float _half = 0.45f;
    [NonSerialized] private Tween? _beat;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        _beat = Transform.ScaleTo(new Vector3(_peak), _half).SetEase(EaseKind.InOutSine).SetLoops(-1, LoopKind.Yoyo);
    }

    protected override void OnDisable()
    {
        _beat?.Kill();
        _beat = null;
    }
}
