using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Tweening;

/// <summary>
/// The offsets a position shake passes through: alternating, roughly opposite points that
/// shrink towards the end when fading out, and a last point of zero so the shake ends where it began.
/// </summary>
internal static class ShakePath
{
    /// <param name="duration">Seconds of the shake.</param>
    /// <param name="strength">Largest offset per axis (world units).</param>
    /// <param name="vibrato">Direction changes per second (at least 2 points in all).</param>
    /// <param name="randomness">0..180 degrees by which each swing may stray from the exact opposite of the last.</param>
    /// <param name="fadeOut">Swings shrink linearly to zero.</param>
    public static Vector3[] Build(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        int n = Math.Max(2, (int)(Math.Max(0, vibrato) * duration));
        float spread = randomness >= 0f ? Math.Min(randomness, 180f) : 0f;
        var points = new Vector3[n];
        // A shake along one axis only swings along that axis (a random angle would shrink it by its cosine).
        float angle = strength.Y == 0f ? (GameRandom.Value < 0.5f ? 0f : 180f)
            : strength.X == 0f ? (GameRandom.Value < 0.5f ? 90f : 270f)
            : GameRandom.Range(0f, 360f);
        for (int i = 0; i < n - 1; i++)
        {
            if (i > 0) angle += 180f + (spread > 0f ? GameRandom.Range(-spread, spread) : 0f);
            float scale = fadeOut ? (float)(n - 1 - i) / (n - 1) : 1f;
            float r = angle * Mathf.Deg2Rad;
            float z = (i & 1) == 0 ? strength.Z : -strength.Z;
            points[i] = new Vector3(MathF.Cos(r) * strength.X, MathF.Sin(r) * strength.Y, z) * scale;
        }
        points[n - 1] = Vector3.Zero;
        return points;
    }

    /// <summary>The offset at normalised time <paramref name="t"/>: straight segments from zero through each point.</summary>
    public static Vector3 At(Vector3[] points, float t)
    {
        int n = points.Length;
        if (!(t > 0f)) return Vector3.Zero;
        if (t >= 1f) return points[n - 1];
        float f = t * n;
        int seg = Math.Min((int)f, n - 1);
        var a = seg == 0 ? Vector3.Zero : points[seg - 1];
        return Vector3.Lerp(a, points[seg], f - seg);
    }
}
