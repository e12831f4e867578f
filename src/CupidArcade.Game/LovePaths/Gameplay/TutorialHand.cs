using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>The tutorial hand: its pointer child taps up and down until the hand is removed.</summary>
public sealed class TutorialHand : Component
{
    public Transform? _pointer;
    /// <summary>How far the pointer dips, world units (default 0.25).</summary>
    public float _dip = 0.25f;

    protected override void Start()
    {
        if (_pointer is null) return;
        var from = _pointer.LocalPosition;
        _pointer.LocalMoveTo(from - new Vector3(0f, _dip, 0f), 0.45f).SetEase(EaseKind.InOutQuad).SetLoops(-1, LoopKind.Yoyo);
    }
}
