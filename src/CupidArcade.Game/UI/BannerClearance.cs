using CupidArcade.Game.Sdk.Overlay;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.UI;

/// <summary>
/// Keeps a HUD element pinned to the bottom edge clear of the banner: its bottom sits
/// <see cref="_gap"/> canvas units above the banner's top while a banner shows at the bottom of
/// the screen, and that far (at least <see cref="EDGE_MARGIN"/>) above the bottom edge while none
/// does (ads declined, no fill, or not yet loaded). It follows the banner as it comes and goes,
/// checked once a frame.
/// </summary>
public sealed class BannerClearance : Component
{
    /// <summary>Canvas units between the element's bottom edge and the banner's top (or the screen's bottom edge).</summary>
    public float _gap;
    /// <summary>Least canvas units between the element and the bottom edge when no banner shows.</summary>
    public const float EDGE_MARGIN = 40f;
    [NonSerialized] private float _inset = float.NaN;

    /// <summary>
    /// Adds the clearance to <paramref name="rt"/>, anchored to the bottom edge and placed as it
    /// should sit above a standard banner; the gap is what lies between the two there.
    /// </summary>
    public static BannerClearance Keep(RectTransform rt)
    {
        var c = rt.GameObject.AddComponent<BannerClearance>();
        c._gap = rt.AnchoredPosition.Y - rt.SizeDelta.Y * rt.Pivot.Y - AdOverlay.STANDARD_BANNER_HEIGHT;
        return c;
    }

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        float inset = AdOverlay.BottomBannerHeight();
        if (inset == _inset) return;
        _inset = inset;
        var rt = RectTransform.Of(GameObject);
        float bottom = inset > 0f ? inset + _gap : MathF.Max(_gap, EDGE_MARGIN);
        rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, bottom + rt.SizeDelta.Y * rt.Pivot.Y);
    }
}
