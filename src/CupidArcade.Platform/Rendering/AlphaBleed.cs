namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Gives fully transparent pixels the average colour of their visible neighbours (alpha stays
/// 0), so bilinear filtering of straight-alpha images blends edges towards the shape's own
/// colour instead of a dark fringe.
/// </summary>
public static class AlphaBleed
{
    /// <summary>RGBA bytes, row 0 at the top; changes only pixels with alpha 0.</summary>
    public static void Apply(Span<byte> rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4) return;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (rgba[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = y + dy;
                    if ((uint)ny >= (uint)height) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx;
                        if ((uint)nx >= (uint)width) continue;
                        int j = (ny * width + nx) * 4;
                        if (rgba[j + 3] == 0) continue;
                        r += rgba[j]; g += rgba[j + 1]; b += rgba[j + 2]; n++;
                    }
                }
                if (n == 0) continue;
                rgba[i] = (byte)(r / n); rgba[i + 1] = (byte)(g / n); rgba[i + 2] = (byte)(b / n);
            }
        }
    }
}
