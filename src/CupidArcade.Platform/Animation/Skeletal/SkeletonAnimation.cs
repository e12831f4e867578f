using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.Animation;

/// <summary>
/// A figure in the world: a <see cref="Skeleton"/> posed by an <see cref="AnimationState"/> on
/// game time after the per-frame hooks, drawn at its object's transform (negative scale or a half
/// turn about y mirrors it, as does <see cref="FlipX"/>). Setting another
/// <see cref="SkeletonDataAsset"/> rebuilds the figure on next use; <see cref="Initialize"/>
/// rebuilds it now. The start animation <see cref="AnimationName"/> plays on track 0 if set.
/// </summary>
public sealed class SkeletonAnimation : Renderer, IAlphaTarget
{
    public SkeletonData? SkeletonDataAsset;
    /// <summary>Played on track 0 when the figure is built (none: setup pose).</summary>
    public string? AnimationName;
    /// <summary>Whether the start animation loops (default true).</summary>
    public bool Loop = true;
    /// <summary>Multiplies game time (default 1).</summary>
    public float TimeScale = 1f;
    /// <summary>Skin worn when the figure is built (none: the parts' own sprites).</summary>
    public string? InitialSkin;
    /// <summary>Tint of the whole figure (default white); its alpha is the fade target.</summary>
    public Color Color = Color.White;

    [NonSerialized] private readonly FigureDriver _figure;
    [NonSerialized] private bool _flipX;

    public SkeletonAnimation() => _figure = new FigureDriver(this);

    /// <summary>The posed figure; none without data.</summary>
    public Skeleton? Skeleton { get { EnsureBuilt(); return _figure.Skeleton; } }

    /// <summary>The tracks; always present (without data every animation is unknown and completes at once).</summary>
    public AnimationState AnimationState { get { EnsureBuilt(); return _figure.State!; } }

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Mirrors the figure left-right about its origin (the skeleton's ScaleX sign).</summary>
    public bool FlipX
    {
        get => _flipX;
        set
        {
            _flipX = value;
            if (_figure.Skeleton is { } s) s.ScaleX = MathF.Abs(s.ScaleX) * (value ? -1f : 1f);
        }
    }

    protected internal override void Awake() => EnsureBuilt();

    /// <summary>Builds the figure from <see cref="SkeletonDataAsset"/>; with <paramref name="overwrite"/> even if it was built from the same data (tracks are cleared).</summary>
    public void Initialize(bool overwrite)
    {
        if (!overwrite && _figure.IsBuiltFor(SkeletonDataAsset)) return;
        _figure.Build(SkeletonDataAsset, AnimationName, Loop, s =>
        {
            s.ScaleX = _flipX ? -1f : 1f;
            s.Color = Color;
            if (InitialSkin is not null) s.SetSkin(InitialSkin);
        });
        Pose();
    }

    private void EnsureBuilt()
    {
        if (!_figure.IsBuiltFor(SkeletonDataAsset)) Initialize(true);
    }

    protected internal override void LateUpdate()
    {
        EnsureBuilt();
        _figure.Advance(Time.DeltaTime * TimeScale);
        Pose();
    }

    private void Pose()
    {
        if (_figure.Skeleton is not null) _figure.Skeleton.Color = Color;
        _figure.Pose();
    }

    /// <summary>The drawn figure's box in world units (zero size at the position without data).</summary>
    public Bounds GetBounds()
    {
        var s = Skeleton;
        if (s is null) return new Bounds(Transform.Position2D, Vector2.Zero);
        s.UpdateWorldTransform();
        return s.GetBounds(QuadMath.World2D(Transform));
    }

    internal override void AppendTo(DrawList list, in WorldView view)
    {
        if (_figure.Skeleton is not { } skeleton) return;
        skeleton.Color = Color;
        // Scale and flip may have changed since the pose was taken this frame.
        skeleton.UpdateWorldTransform();
        skeleton.AppendDrawCommands(list, QuadMath.World2D(Transform) * view.WorldToScreen, view.ScreenWidth, view.ScreenHeight, this);
    }
}
