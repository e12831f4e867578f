using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>
/// Sizes its own rect to the preferred size of its object (a layout group's children, a text, an
/// image's native size), per axis. Both axes are unconstrained by default. The size is set with
/// the current anchors, so it grows about the pivot.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode _horizontal, _vertical;

    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; RectTransform.LayoutChanged(); } }
    public FitMode VerticalFit { get => _vertical; set { _vertical = value; RectTransform.LayoutChanged(); } }

    internal void Apply()
    {
        var rt = RectTransform.Of(GameObject);
        if (_horizontal == FitMode.PreferredSize)
        {
            float w = LayoutUtility.Preferred(rt, RectAxis.Horizontal);
            if (w != rt.Rect.Width) rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, w);
        }
        if (_vertical == FitMode.PreferredSize)
        {
            float h = LayoutUtility.Preferred(rt, RectAxis.Vertical);
            if (h != rt.Rect.Height) rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, h);
        }
    }

    protected internal override void Awake() => RectTransform.Of(GameObject);
    protected internal override void OnEnable() => RectTransform.LayoutChanged();
    protected internal override void OnDisable() => RectTransform.LayoutChanged();
    protected internal override void LateUpdate() => LayoutRebuilder.RunIfNeeded();
}
