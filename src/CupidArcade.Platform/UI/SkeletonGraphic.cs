using System.Numerics;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.UI;

/// <summary>
/// A skeleton figure on a canvas: the UI counterpart of <see cref="SkeletonAnimation"/>. The
/// figure's origin sits on the rect's pivot, one figure unit is <see cref="UnitsPerFigureUnit"/>
/// canvas units, and it is drawn in hierarchy order with the other graphics (so a popup's
/// panel, group alpha and scroll clipping apply to it). It is posed on game time after the
/// per-frame hooks. <see cref="MatchRectTransformWithBounds"/> fits the rect to the figure.
/// Takes no pointer hits unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    /// <summary>The figure to show; setting another one rebuilds the figure on next use.</summary>
    public SkeletonData? SkeletonDataAsset;
    /// <summary>Played on track 0 when the figure is built (none: setup pose).</summary>
    public string? StartingAnimation;
    /// <summary>Whether the starting animation loops (default true).</summary>
    public bool StartingLoop = true;
    /// <summary>Multiplies game time (default 1).</summary>
    public float TimeScale = 1f;
    /// <summary>Canvas units per figure unit (default 100, the sprites' pixels per unit).</summary>
    public float UnitsPerFigureUnit = 100f;

    [NonSerialized] private readonly FigureDriver _figure;

    public SkeletonGraphic()
    {
        RaycastTarget = false;
        _figure = new FigureDriver(this);
    }

    /// <summary>The posed figure; none without data.</summary>
    public Skeleton? Skeleton { get { EnsureBuilt(); return _figure.Skeleton; } }

    /// <summary>The tracks (events Start / Complete / End); always present.</summary>
    public AnimationState AnimationState { get { EnsureBuilt(); return _figure.State!; } }

    protected internal override void Awake()
    {
        base.Awake();
        EnsureBuilt();
    }

    /// <summary>Builds the figure from <see cref="SkeletonDataAsset"/>; with <paramref name="overwrite"/> even from the same data (tracks cleared).</summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && _figure.IsBuiltFor(SkeletonDataAsset)) return;
        _figure.Build(SkeletonDataAsset, StartingAnimation, StartingLoop);
        _figure.Pose();
    }

    private void EnsureBuilt()
    {
        if (!_figure.IsBuiltFor(SkeletonDataAsset)) Initialize(true);
    }

    /// <summary>
    /// Sizes the rect to the figure's current bounds (canvas units) and moves the pivot onto the
    /// figure's origin, so the figure fills the rect exactly. Anchors collapse onto the lower-left
    /// anchor. Without a drawn part the rect becomes zero-sized.
    /// </summary>
    public void MatchRectTransformWithBounds()
    {
        var s = Skeleton;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        if (s is null) { rt.SizeDelta = Vector2.Zero; return; }
        _figure.Pose();
        var b = s.GetLocalBounds();
        var size = b.Size * UnitsPerFigureUnit;
        rt.SizeDelta = size;
        if (b.Size.X > 0f && b.Size.Y > 0f)
            rt.Pivot = new Vector2(-b.Min.X / b.Size.X, -b.Min.Y / b.Size.Y);
    }

    protected internal override void LateUpdate()
    {
        EnsureBuilt();
        _figure.Advance(Time.DeltaTime * TimeScale);
        _figure.Pose();
    }

    internal override void Append(DrawList list, in Matrix3x2 m, in Rect rect, float alpha)
    {
        if (_figure.Skeleton is not { } skeleton) return;
        var color = FinalColor(alpha);
        if (!(color.A > 0f)) return;
        skeleton.Color = color;
        float s = Canvas.ScreenScale;
        float u = UnitsPerFigureUnit >= 0f ? UnitsPerFigureUnit : 0f;
        var canvasToScreen = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f);
        skeleton.AppendDrawCommands(list, Matrix3x2.CreateScale(u) * m * canvasToScreen, this);
    }
}
