using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// What fills a shape: a flat colour or a gradient, evaluated per pixel in the sprite's pixel
/// space (origin top left, y down). A <see cref="Color"/> converts to a flat paint.
/// </summary>
public abstract record Paint
{
    /// <summary>The colour at pixel point <paramref name="p"/> (straight alpha).</summary>
    public abstract Color At(Vector2 p);

    public static implicit operator Paint(Color color) => new SolidPaint(color);
}

/// <summary>One colour everywhere.</summary>
public sealed record SolidPaint(Color Color) : Paint
{
    public override Color At(Vector2 p) => Color;
}

/// <summary>Blends <see cref="From"/> at pixel point <see cref="Start"/> to <see cref="To"/> at <see cref="End"/>; clamped beyond.</summary>
public sealed record LinearGradient(Vector2 Start, Vector2 End, Color From, Color To) : Paint
{
    public override Color At(Vector2 p)
    {
        var d = End - Start;
        float len2 = d.LengthSquared();
        float t = len2 < 1e-6f ? 0f : Vector2.Dot(p - Start, d) / len2;
        return Color.Lerp(From, To, t);
    }
}

/// <summary><see cref="Inner"/> at <see cref="Center"/> to <see cref="Outer"/> at <see cref="Radius"/> pixels and beyond.</summary>
public sealed record RadialGradient(Vector2 Center, float Radius, Color Inner, Color Outer) : Paint
{
    public override Color At(Vector2 p)
    {
        float t = Radius > 1e-3f ? Vector2.Distance(p, Center) / Radius : 1f;
        return Color.Lerp(Inner, Outer, t);
    }
}

/// <summary>An outline of <see cref="Width"/> pixels centred on a shape's edge.</summary>
public sealed record Stroke(Color Color, float Width = 4f);
