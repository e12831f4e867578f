using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.Tests.Tweening;

/// <summary>A plain alpha/fill/scroll holder that counts writes.</summary>
internal sealed class Gauge : IAlphaTarget, IFillTarget, IScrollTarget
{
    private float _alpha;
    public int Writes;
    public float Alpha { get => _alpha; set { _alpha = value; Writes++; } }
    public float FillAmount { get; set; }
    public float HorizontalNormalizedPosition { get; set; }
}

/// <summary>An alpha target that is an engine object, so it can be destroyed.</summary>
internal sealed class FadingComponent : Component, IAlphaTarget
{
    public float Alpha { get; set; }
}
