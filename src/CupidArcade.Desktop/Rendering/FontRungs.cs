namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// The pixel sizes the font's glyphs are rasterised at. Up to <see cref="ExactUpTo"/> pixels
/// every whole size is a rung: text is drawn from glyphs made at its own size, texel for pixel
/// (the glyphs of text 20.4 px high are made at 20 px; it keeps its 20.4 px layout). Above,
/// where resampling no longer blurs a stroke into its neighbours, a ladder a fourth of an octave
/// a rung (about 19 %, the sprites' threshold too) up to <see cref="Largest"/> pixels: text is
/// drawn from the smallest rung at least its size, never enlarged and shrunk by at most 19 %
/// (only text larger than the top rung is enlarged).
/// </summary>
internal static class FontRungs
{
    public const int Smallest = 8;
    public const int ExactUpTo = 64;
    public const int Largest = 181;

    /// <summary>The rungs, smallest first.</summary>
    public static IReadOnlyList<int> Sizes { get; } = Build();

    /// <summary>The rung that draws text <paramref name="pixelSize"/> pixels high.</summary>
    public static int IndexFor(float pixelSize)
    {
        if (!(pixelSize >= Smallest + 0.5f)) return 0;
        if (pixelSize < ExactUpTo + 0.5f) return (int)MathF.Round(pixelSize, MidpointRounding.AwayFromZero) - Smallest;
        var sizes = Sizes;
        for (int i = ExactUpTo - Smallest + 1; i < sizes.Count; i++)
            if (sizes[i] >= pixelSize) return i;
        return sizes.Count - 1;
    }

    /// <summary>Whether text drawn from this rung is drawn texel for pixel.</summary>
    public static bool IsExact(int index) => Sizes[index] <= ExactUpTo;

    private static int[] Build()
    {
        var list = new List<int>();
        for (int s = Smallest; s <= ExactUpTo; s++) list.Add(s);
        for (int k = 1; ; k++)
        {
            int s = (int)MathF.Round(ExactUpTo * MathF.Pow(2f, k / 4f));
            if (s > Largest) break;
            list.Add(s);
        }
        return list.ToArray();
    }
}
