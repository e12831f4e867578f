using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>Turns placed unit quads into sprite commands; shared by every world and figure drawer.</summary>
internal static class QuadMath
{
    /// <summary>The 2D part of a transform's world matrix (the xy plane seen down -z, so a half turn about y mirrors x).</summary>
    public static Matrix3x2 World2D(Transform t)
    {
        var m = t.LocalToWorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>
    /// Appends a sprite command (a plain rectangle without a sprite) for the unit quad ([-0.5, 0.5] squared) placed by
    /// <paramref name="quadToScreen"/> (screen pixels, y up). Returns false (and appends
    /// nothing) when the quad is off screen or degenerate.
    /// </summary>
    public static bool Emit(DrawList list, in Matrix3x2 quadToScreen, int screenWidth, int screenHeight, Sprite? sprite, Color color, object? source)
    {
        var ax = new Vector2(quadToScreen.M11, quadToScreen.M12);
        var ay = new Vector2(quadToScreen.M21, quadToScreen.M22);
        var c = new Vector2(quadToScreen.M31, quadToScreen.M32);
        float hx = (MathF.Abs(ax.X) + MathF.Abs(ay.X)) * 0.5f, hy = (MathF.Abs(ax.Y) + MathF.Abs(ay.Y)) * 0.5f;
        if (!(c.X + hx >= 0f && c.X - hx <= screenWidth && c.Y + hy >= 0f && c.Y - hy <= screenHeight)) return false;
        float w = ax.Length(), h = ay.Length();
        if (!(w > 1e-6f && h > 1e-6f)) return false;
        // Angle from the quad's up axis, so a mirrored quad keeps its up and flips its width.
        float angle = MathF.Atan2(ay.Y, ay.X) * Mathf.Rad2Deg - 90f;
        if (ax.X * ay.Y - ax.Y * ay.X < 0f) w = -w;
        ref var cmd = ref list.Add();
        cmd.Kind = sprite is null ? DrawKind.Rect : DrawKind.Sprite;
        cmd.Center = new Vector2(c.X, screenHeight - c.Y);
        cmd.Size = new Vector2(w, h);
        cmd.Rotation = Normalize(-angle);
        cmd.Color = color;
        cmd.Sprite = sprite;
        cmd.Source = source;
        return true;
    }

    /// <summary>Degrees into (-180, 180].</summary>
    public static float Normalize(float deg)
    {
        deg %= 360f;
        if (deg > 180f) deg -= 360f;
        else if (deg <= -180f) deg += 360f;
        return deg;
    }

    /// <summary>The quad's placement for a picture of signed <paramref name="size"/> with <paramref name="pivot"/> (0..1 from bottom left) at the origin.</summary>
    public static Matrix3x2 PivotQuad(Vector2 size, Vector2 pivot) =>
        new(size.X, 0, 0, size.Y, (0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y);
}
