using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>Overrides what layout groups and fitters think of this object: its preferred size, or leave it out.</summary>
public sealed class LayoutElement : Component
{
    private bool _ignoreLayout;
    private float _preferredWidth = -1f, _preferredHeight = -1f;

    /// <summary>Layout groups skip this object (false by default).</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; RectTransform.LayoutChanged(); } }

    /// <summary>Preferred width in canvas units; negative (the default, -1) means "ask the other components".</summary>
    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = float.IsNaN(value) ? -1f : value; RectTransform.LayoutChanged(); } }

    /// <summary>Preferred height in canvas units; negative (the default, -1) means "ask the other components".</summary>
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = float.IsNaN(value) ? -1f : value; RectTransform.LayoutChanged(); } }

    protected internal override void OnEnable() => RectTransform.LayoutChanged();
    protected internal override void OnDisable() => RectTransform.LayoutChanged();
}
