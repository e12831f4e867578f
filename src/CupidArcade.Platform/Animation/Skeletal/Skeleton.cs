using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.Animation;

/// <summary>
/// One posed figure made from a <see cref="SkeletonData"/>: the current pose of each part, a
/// skin, a tint and a figure scale (ScaleX -1 mirrors it). Figure space is world units with y
/// up and the figure's origin at (0, 0). World and UI drawers both place it with
/// <see cref="AppendDrawCommands(DrawList, in Matrix3x2, object?)"/>; posing and drawing allocate nothing.
/// </summary>
public sealed class Skeleton
{
    internal struct PartPose
    {
        public Vector2 Offset, Scale;
        public float Rotation, Alpha;
    }

    private readonly PartPose[] _pose;
    private readonly Matrix3x2[] _figure;
    private readonly Sprite?[] _sprites;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        int n = data.Parts.Count;
        _pose = new PartPose[n];
        _figure = new Matrix3x2[n];
        _sprites = new Sprite?[n];
        SetSkin(null);
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    /// <summary>Tint multiplied into every part's colour (default white).</summary>
    public Color Color = Color.White;
    /// <summary>Figure scale; -1 on x mirrors the figure about its origin.</summary>
    public float ScaleX = 1f, ScaleY = 1f;
    public SkeletonSkin? Skin { get; private set; }

    internal PartPose[] Pose => _pose;

    /// <summary>Wears the named skin (none or unknown: the parts' own sprites; unknown warns).</summary>
    public void SetSkin(string? name)
    {
        Skin = name is null ? null : Data.FindSkin(name);
        if (name is not null && Skin is null) Log.Warning($"Skeleton {Data.Name}: no skin {name}");
        for (int i = 0; i < _sprites.Length; i++)
        {
            var part = Data.Parts[i];
            _sprites[i] = Skin is not null && Skin.Sprites.TryGetValue(part.Name, out var s) ? s : part.Sprite;
        }
    }

    public void SetToSetupPose()
    {
        var parts = Data.Parts;
        for (int i = 0; i < _pose.Length; i++)
        {
            var p = parts[i];
            _pose[i] = new PartPose { Offset = p.Offset, Scale = p.Scale, Rotation = p.Rotation, Alpha = 1f };
        }
    }

    /// <summary>Recomputes each part's placement in figure space from the pose (parents first).</summary>
    public void UpdateWorldTransform()
    {
        var parents = Data.Parents;
        var root = Matrix3x2.CreateScale(ScaleX, ScaleY);
        for (int i = 0; i < _pose.Length; i++)
        {
            ref var p = ref _pose[i];
            var local = Matrix3x2.CreateScale(p.Scale) * Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.Offset);
            _figure[i] = local * (parents[i] >= 0 ? _figure[parents[i]] : root);
        }
    }

    /// <summary>Where a part's origin is in figure space (zero for an unknown part).</summary>
    public Vector2 GetPartPosition(string part)
    {
        int i = Data.FindPartIndex(part);
        return i >= 0 ? _figure[i].Translation : Vector2.Zero;
    }

    /// <summary>The box of every drawn part in figure space (zero size at the origin when nothing draws).</summary>
    public Bounds GetLocalBounds() => GetBounds(Matrix3x2.Identity);

    /// <summary>The box of every drawn part after <paramref name="figureTo"/> (e.g. figure to world).</summary>
    public Bounds GetBounds(in Matrix3x2 figureTo)
    {
        bool any = false;
        Vector2 min = default, max = default;
        for (int i = 0; i < _figure.Length; i++)
        {
            if (_sprites[i] is null) continue;
            var m = PartQuad(i) * figureTo;
            var c = m.Translation;
            var half = new Vector2(MathF.Abs(m.M11) + MathF.Abs(m.M21), MathF.Abs(m.M12) + MathF.Abs(m.M22)) * 0.5f;
            if (!any) { min = c - half; max = c + half; any = true; }
            else { min = Vector2.Min(min, c - half); max = Vector2.Max(max, c + half); }
        }
        return any ? Bounds.FromMinMax(min, max) : new Bounds(figureTo.Translation, Vector2.Zero);
    }

    private Matrix3x2 PartQuad(int i)
    {
        var part = Data.Parts[i];
        var sprite = _sprites[i];
        var size = part.Size ?? sprite?.WorldSize ?? Vector2.Zero;
        return QuadMath.PivotQuad(size, sprite?.Pivot ?? new Vector2(0.5f)) * _figure[i];
    }

    /// <summary>
    /// Appends the figure's parts back to front as sprite commands. <paramref name="figureToScreen"/>
    /// maps figure units to screen pixels with the origin at the bottom left and y up (the engine's
    /// screen convention); commands come out top-left y-down like every other draw command.
    /// Off-screen parts are skipped. <paramref name="source"/> is stored on each command.
    /// </summary>
    public void AppendDrawCommands(DrawList list, in Matrix3x2 figureToScreen, object? source = null) =>
        AppendDrawCommands(list, figureToScreen, Screen.Width, Screen.Height, source);

    internal void AppendDrawCommands(DrawList list, in Matrix3x2 figureToScreen, int screenWidth, int screenHeight, object? source)
    {
        var order = Data.DrawOrder;
        var parts = Data.Parts;
        for (int k = 0; k < order.Length; k++)
        {
            int i = order[k];
            var sprite = _sprites[i];
            if (sprite is null) continue;
            var color = Color * parts[i].Color;
            color = color.WithAlpha(color.A * Math.Clamp(_pose[i].Alpha, 0f, 1f));
            if (!(color.A > 0f)) continue;
            QuadMath.Emit(list, PartQuad(i) * figureToScreen, screenWidth, screenHeight, sprite, color, source);
        }
    }
}
