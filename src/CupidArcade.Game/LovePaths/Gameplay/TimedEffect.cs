using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>
/// A short-lived effect (the blink at a target that accepts a line, the burst at an arrival): its
/// sprite pops from <see cref="_fromScale"/> to <see cref="_toScale"/> while fading out, and the
/// object removes itself after <see cref="_lifetime"/> seconds of game time (or stays, with 0).
/// </summary>
public sealed class TimedEffect : Component
{
    /// <summary>Seconds before the object is destroyed (default 1); 0 or less keeps it (its parent's end removes it).</summary>
    public float _lifetime = 1f;
    /// <summary>Seconds of the pop and fade (default 0.5); 0 leaves the sprite as it is.</summary>
    public float _popTime = 0.5f;
    public float _fromScale = 0.5f, _toScale = 1.6f;

    protected override void Start()
    {
        if (_lifetime > 0f) Destroy(GameObject, _lifetime);
        if (!(_popTime > 0f) || GetComponent<SpriteRenderer>() is not { } sprite) return;
        Transform.LocalScale = new System.Numerics.Vector3(_fromScale);
        Transform.ScaleTo(_toScale, _popTime).SetEase(EaseKind.OutQuad);
        Tween.Fade(sprite, 0f, _popTime).SetEase(EaseKind.InQuad);
    }
}
