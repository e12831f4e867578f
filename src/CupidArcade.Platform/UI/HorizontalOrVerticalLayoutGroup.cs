/*
 * Measures and places the children in Kids along one main axis, which IsVertical selects, with the
 * other axis as the cross axis. PreferredAlong reports the size the group would like, while
 * Arrange positions the children inside the rect the group currently has. Both call CollectKids
 * first and read sizes through ChildSize, so measuring and placing follow the same size-control
 * flags. Each property setter calls RectTransform.LayoutChanged, even when the value is unchanged.
 */
namespace CupidArcade.Platform.UI;

/// <summary>
/// Children in a row or a column, <see cref="Spacing"/> apart. Without size control a child
/// keeps its own size; with it the child gets its preferred size (and the full inner size across
/// when force-expanded). Force-expand along the axis shares the spare room among the slots.
/// All options are off by default.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlW, _controlH, _expandW, _expandH;

    private protected abstract bool IsVertical { get; }

    /// <summary>Gap between neighbours in canvas units (0 by default).</summary>
    public float Spacing { get => _spacing; set { _spacing = value; RectTransform.LayoutChanged(); } }
    public bool ChildControlWidth { get => _controlW; set { _controlW = value; RectTransform.LayoutChanged(); } }
    public bool ChildControlHeight { get => _controlH; set { _controlH = value; RectTransform.LayoutChanged(); } }
    public bool ChildForceExpandWidth { get => _expandW; set { _expandW = value; RectTransform.LayoutChanged(); } }
    public bool ChildForceExpandHeight { get => _expandH; set { _expandH = value; RectTransform.LayoutChanged(); } }

    /// <summary>
    /// A controlled axis uses the child's preferred size; otherwise its current rect is the input,
    /// so a size set on the child elsewhere carries through.
    /// </summary>
    private float ChildSize(RectTransform c, RectAxis axis)
    {
        bool control = axis == RectAxis.Horizontal ? _controlW : _controlH;
        if (control) return LayoutUtility.Preferred(c, axis);
        var s = c.Rect.Size;
        return axis == RectAxis.Horizontal ? s.X : s.Y;
    }

    private float PreferredAlong(RectAxis axis)
    {
        CollectKids();
        // On the main axis sizes add up; across it only the largest child counts. Widths 100 and
        // 80 with spacing 20 give 200 in a row but 100 in a column, before padding.
        bool along = (axis == RectAxis.Vertical) == IsVertical;
        float total = 0f;
        for (int i = 0; i < Kids.Count; i++)
        {
            float s = ChildSize(Kids[i], axis);
            total = along ? total + s : MathF.Max(total, s);
        }
        if (along && Kids.Count > 1) total += _spacing * (Kids.Count - 1);
        return total + (axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical);
    }

    public override float PreferredWidth => PreferredAlong(RectAxis.Horizontal);
    public override float PreferredHeight => PreferredAlong(RectAxis.Vertical);

    internal override void Arrange()
    {
        CollectKids();
        int n = Kids.Count;
        if (n == 0) return;
        var rect = RectTransform.Rect;
        var pad = Padding;
        var mainAxis = IsVertical ? RectAxis.Vertical : RectAxis.Horizontal;
        var crossAxis = IsVertical ? RectAxis.Horizontal : RectAxis.Vertical;
        float innerMain = IsVertical ? rect.Height - pad.Vertical : rect.Width - pad.Horizontal;
        float innerCross = IsVertical ? rect.Width - pad.Horizontal : rect.Height - pad.Vertical;
        bool expandMain = IsVertical ? _expandH : _expandW, expandCross = IsVertical ? _expandW : _expandH;
        bool controlMain = IsVertical ? _controlH : _controlW, controlCross = IsVertical ? _controlW : _controlH;
        float alignMain = IsVertical ? TextBlock.AlignY(ChildAlignment) : TextBlock.AlignX(ChildAlignment);
        float alignCross = IsVertical ? TextBlock.AlignX(ChildAlignment) : TextBlock.AlignY(ChildAlignment);

        float total = _spacing * (n - 1);
        for (int i = 0; i < n; i++) total += ChildSize(Kids[i], mainAxis);
        // Spare room is split equally, not by child size: an inner length of 300 with children 100
        // and 80 and spacing 20 has total 200, so extra is 50 and the slots are 150 and 130.
        // Children that overflow are not shrunk.
        float extra = expandMain && total < innerMain ? (innerMain - total) / n : 0f;
        // With extra the slots already fill the inner length, so alignment shifts the whole run
        // only when there is none.
        float pos = (IsVertical ? pad.Top : pad.Left) + (extra > 0f ? 0f : (innerMain - total) * alignMain);

        for (int i = 0; i < n; i++)
        {
            var c = Kids[i];
            float main = ChildSize(c, mainAxis);
            float slot = main + extra;
            // A controlled child stretches over its slot, leaving no offset; an uncontrolled one
            // keeps its size and is aligned within the slot.
            if (controlMain) main = slot;
            float offsetInSlot = (slot - main) * alignMain;
            // Expanding across needs size control too; alone it changes nothing here.
            float cross = controlCross && expandCross ? innerCross : ChildSize(c, crossAxis);
            float crossPos = (IsVertical ? pad.Left : pad.Top) + (innerCross - cross) * alignCross;
            if (IsVertical) LayoutUtility.Place(c, crossPos, pos + offsetInSlot, cross, main);
            else LayoutUtility.Place(c, pos + offsetInSlot, crossPos, main, cross);
            pos += slot + _spacing;
        }
    }
}
