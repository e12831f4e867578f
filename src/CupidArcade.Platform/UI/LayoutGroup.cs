using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.UI;

/// <summary>
/// Base of the layout groups: places the active children (those with a rect transform and
/// without an ignoring <see cref="LayoutElement"/>) inside this rect minus <see cref="Padding"/>.
/// Layouts rebuild after the frame's updates whenever sizes, texts or the hierarchy changed, before
/// drawing and before pointer hits, or at once through <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>.
/// Children's anchors are moved to the top left while a group drives them.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private RectPadding _padding;
    private TextAlign _childAlignment = TextAlign.TopLeft;
    [NonSerialized] private protected readonly List<RectTransform> Kids = new();

    /// <summary>Inner margins in canvas units (0 by default).</summary>
    public RectPadding Padding { get => _padding; set { _padding = value; RectTransform.LayoutChanged(); } }

    /// <summary>Where the children sit when they take less room than there is (top left by default).</summary>
    public TextAlign ChildAlignment { get => _childAlignment; set { _childAlignment = value; RectTransform.LayoutChanged(); } }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public abstract float PreferredWidth { get; }
    public abstract float PreferredHeight { get; }

    /// <summary>Places the children in the current rect.</summary>
    internal abstract void Arrange();

    /// <summary>Fills <see cref="Kids"/> with the children that take part, in sibling order.</summary>
    private protected void CollectKids()
    {
        Kids.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (LayoutUtility.Participates(t.GetChild(i), out var rt)) Kids.Add(rt!);
    }

    protected internal override void Awake() => _ = RectTransform;
    protected internal override void OnEnable() => RectTransform.LayoutChanged();
    protected internal override void OnDisable() => RectTransform.LayoutChanged();
    protected internal override void LateUpdate() => LayoutRebuilder.RunIfNeeded();
}
