using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>How a face's eyes look.</summary>
public enum EyeStyle : byte { Round, Happy, Closed, Hearts }

/// <summary>How a face's mouth looks.</summary>
public enum MouthStyle : byte { Smile, Open, Flat, Surprised, None }

/// <summary>
/// A cute face: two eyes with highlights, a mouth and optional blush, spread over
/// <see cref="Width"/> pixels around <see cref="Center"/> (the point between the eyes and the
/// mouth). Drawn in <see cref="Ink"/>; hearts for eyes use <see cref="HeartColor"/>.
/// </summary>
public sealed record FaceOp(Vector2 Center, float Width, Color Ink) : ShapeOp
{
    public EyeStyle Eyes { get; init; } = EyeStyle.Round;
    public MouthStyle Mouth { get; init; } = MouthStyle.Smile;
    /// <summary>Cheek colour; none draws no blush. Drawn soft, at its own alpha.</summary>
    public Color? Blush { get; init; } = new Color(1f, 0.45f, 0.55f, 0.55f);
    /// <summary>Inside of an open mouth.</summary>
    public Color MouthFill { get; init; } = new(0.75f, 0.2f, 0.3f);
    public Color HeartColor { get; init; } = new(0.95f, 0.2f, 0.35f);

    /// <summary>The primitive ops the face is made of, in painting order.</summary>
    public List<ShapeOp> Expand()
    {
        float w = Width;
        var ops = new List<ShapeOp>();
        var eyeL = Center + new Vector2(-0.22f * w, -0.06f * w);
        var eyeR = Center + new Vector2(0.22f * w, -0.06f * w);
        var white = Color.White;
        if (Blush is { } blush)
            foreach (float side in new[] { -1f, 1f })
                ops.Add(new ShadowOp(new EllipseOp(Center + new Vector2(side * 0.34f * w, 0.1f * w), new Vector2(0.09f * w, 0.055f * w)),
                    Vector2.Zero, 0.06f * w, blush));
        foreach (var eye in new[] { eyeL, eyeR })
        {
            switch (Eyes)
            {
                case EyeStyle.Round:
                    ops.Add(new EllipseOp(eye, new Vector2(0.075f * w, 0.095f * w)) { Fill = Ink });
                    ops.Add(new CircleOp(eye + new Vector2(-0.025f * w, -0.035f * w), 0.03f * w) { Fill = white });
                    ops.Add(new CircleOp(eye + new Vector2(0.03f * w, 0.03f * w), 0.012f * w) { Fill = white });
                    break;
                case EyeStyle.Happy:
                    ops.Add(new RingOp(eye + new Vector2(0, 0.04f * w), 0.07f * w, 0.035f * w, 200f, 140f) { Fill = Ink });
                    break;
                case EyeStyle.Closed:
                    ops.Add(new RingOp(eye - new Vector2(0, 0.04f * w), 0.07f * w, 0.035f * w, 20f, 140f) { Fill = Ink });
                    break;
                case EyeStyle.Hearts:
                    ops.Add(new HeartOp(eye, 0.2f * w) { Fill = HeartColor });
                    ops.Add(new CircleOp(eye + new Vector2(-0.045f * w, -0.035f * w), 0.022f * w) { Fill = white });
                    break;
            }
        }
        var mouth = Center + new Vector2(0, 0.12f * w);
        switch (Mouth)
        {
            case MouthStyle.Smile:
                ops.Add(new RingOp(mouth - new Vector2(0, 0.06f * w), 0.11f * w, 0.035f * w, 30f, 120f) { Fill = Ink });
                break;
            case MouthStyle.Open:
                ops.Add(new PolygonOp(HalfDisc(mouth - new Vector2(0, 0.02f * w), 0.11f * w)) { Fill = MouthFill, Outline = new Stroke(Ink, 0.03f * w) });
                break;
            case MouthStyle.Flat:
                ops.Add(new LineOp(mouth - new Vector2(0.07f * w, 0), mouth + new Vector2(0.07f * w, 0), 0.035f * w) { Fill = Ink });
                break;
            case MouthStyle.Surprised:
                ops.Add(new EllipseOp(mouth, new Vector2(0.05f * w, 0.065f * w)) { Fill = MouthFill, Outline = new Stroke(Ink, 0.03f * w) });
                break;
        }
        return ops;
    }

    private static Vector2[] HalfDisc(Vector2 centre, float r)
    {
        var pts = new Vector2[18];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.PI / (pts.Length - 1);
            pts[i] = centre + r * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return pts;
    }

    internal override void PaintOn(PixelCanvas canvas)
    {
        foreach (var op in Expand()) op.PaintOn(canvas);
    }
}
