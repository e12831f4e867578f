using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.UI;

/// <summary>
/// Controls a whole subtree: <see cref="Alpha"/> multiplies the colours of every graphic on this
/// object and below; <see cref="BlocksRaycasts"/> false lets pointer hits pass through them to
/// what lies behind; <see cref="Interactable"/> false keeps hits but delivers no events (the
/// subtree swallows taps). Groups nest by multiplying alphas and and-ing the flags.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>0..1, 1 by default; clamped, NaN reads as 0.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = value >= 0f ? (value > 1f ? 1f : value) : 0f;
    }

    /// <summary>True by default; false makes buttons and other handlers below ignore the pointer.</summary>
    public bool Interactable = true;

    /// <summary>True by default; false makes the subtree transparent to pointer hits.</summary>
    public bool BlocksRaycasts = true;

    protected internal override void Awake() => RectTransform.Of(GameObject);
}
