using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Paints a sprite's recipe into RGBA bytes (row 0 at the top), once per sprite, op by op with
/// source-over blending. A recipe that fails to paint logs one warning per sprite (however often
/// it is asked for) and yields a magenta-and-transparent checker of the sprite's size; it never throws.
/// Painting is a pure function of the recipe, so it may run on any thread. What is painted ahead,
/// waiting and asked for is the current engine's (<see cref="Engine.Painter"/>): these calls reach
/// it, so content paints ahead without holding an engine.
/// </summary>
public static class SpriteRasterizer
{
    private static Painter Current => Engine.Current.Painter;

    /// <inheritdoc cref="Painter.PaintAhead"/>
    public static bool PaintAhead { get => Current.PaintAhead; set => Current.PaintAhead = value; }

    /// <summary>Changes a painted sprite's bytes in place (width x height x 4, straight alpha).</summary>
    public delegate void PixelsAction(Span<byte> rgba, int width, int height);

    /// <inheritdoc cref="Painter.Finish"/>
    public static PixelsAction? Finish { get => Current.Finish; set => Current.Finish = value; }

    /// <inheritdoc cref="Painter.AskedAt"/>
    public static long AskedAt(Sprite sprite) => Current.AskedAt(sprite);

    /// <inheritdoc cref="Painter.Asks"/>
    public static long Asks => Current.Asks;

    /// <summary>
    /// Paints ahead every sprite the tree's sprite renderers and images show, inactive ones
    /// included (a popup's hidden pages, say). Main thread (it walks the tree); the painting is not.
    /// </summary>
    public static void Prepaint(GameObject root) => Current.Prepaint(root, urgent: false);

    /// <param name="root">The tree.</param>
    /// <param name="urgent">Drawn in the next frame (a scene just built): ahead of the queue.</param>
    public static void Prepaint(GameObject root, bool urgent) => Current.Prepaint(root, urgent);

    /// <summary>
    /// Paints ahead a sprite just given to a renderer or an image, so that if it is drawn this
    /// frame at the earliest, it is late by one frame at most. Allocates nothing when asked before.
    /// </summary>
    public static void Prepaint(Sprite? sprite) => Current.Prepaint(sprite);

    /// <inheritdoc cref="Painter.NoteTexture"/>
    public static void NoteTexture(SpriteLook look, bool held) => Current.NoteTexture(look, held);

    /// <summary>
    /// Bytes of finished paintings waiting to be taken at most; past it the oldest are dropped (painted
    /// again if they are drawn after all). A popup never opened must not hold its pictures for the whole run.
    /// </summary>
    public const long WaitingCapBytes = 32L << 20;

    /// <inheritdoc cref="Painter.WaitingBytes"/>
    public static long WaitingBytes => Current.WaitingBytes;

    /// <inheritdoc cref="Painter.Dropped"/>
    public static int Dropped => Current.Dropped;

    /// <summary>Paints ahead every part and skin sprite of figures (kinds a popup may show later, say).</summary>
    public static void Prepaint(IEnumerable<SkeletonData> figures) => Current.Prepaint(figures);

    /// <summary>Every sprite the tree's sprite renderers, images, particle systems and figures show, inactive ones included unless told. Main thread.</summary>
    public static void CollectSprites(GameObject root, List<Sprite> into, bool includeInactive = true)
    {
        foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(includeInactive))
            if (r.Sprite is { } s) into.Add(s);
        foreach (var i in root.GetComponentsInChildren<Image>(includeInactive))
            if (i.Sprite is { } s) into.Add(s);
        foreach (var p in root.GetComponentsInChildren<ParticleSystem>(includeInactive))
            if (p.Sprite is { } s) into.Add(s);
        foreach (var a in root.GetComponentsInChildren<SkeletonAnimation>(includeInactive))
            if (a.SkeletonDataAsset is { } data) AddFigure(into, data);
    }

    internal static void AddFigure(List<Sprite> sprites, SkeletonData data)
    {
        foreach (var part in data.Parts) if (part.Sprite is { } s) sprites.Add(s);
        foreach (var skin in data.Skins)
            foreach (var s in skin.Sprites.Values) if (s is not null) sprites.Add(s);
    }

    /// <inheritdoc cref="Painter.TryTakePainted"/>
    public static bool TryTakePainted(Sprite sprite, float minScale, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Painting? painting, out float scale) =>
        Current.TryTakePainted(sprite, minScale, out painting, out scale);

    /// <summary>
    /// Starts painting sprites that are about to be drawn (before the window can show them, say)
    /// on one worker, in the order given, so it crowds out neither the main thread nor memory
    /// (a painting canvas is 16 bytes a pixel); the next <see cref="Rasterize(Sprite, float)"/> of each hands out
    /// those bytes once, waiting if they are being painted and painting them itself if the worker
    /// has not got to them. Looks already started, or with a texture in the window, are skipped. Any thread.
    /// </summary>
    public static void Prepaint(IEnumerable<Sprite> sprites) => Current.Prepaint(sprites);

    /// <inheritdoc cref="Painter.WaitForWorker"/>
    public static void WaitForWorker() => Current.WaitForWorker();

    /// <summary>Width x height x 4 bytes, straight (not premultiplied) alpha; a new array each call.</summary>
    public static byte[] Rasterize(Sprite sprite) => Rasterize(sprite, 1f);

    /// <summary>
    /// The sprite painted at <paramref name="scale"/> (<see cref="PaintedSize"/>) in a new array of
    /// its own; a prepaint at another scale is dropped.
    /// </summary>
    public static byte[] Rasterize(Sprite sprite, float scale) => CopyOut(PaintForUpload(sprite, scale, scale, out _));

    /// <summary>The painting's bytes in a new array; the painting itself is released.</summary>
    private static byte[] CopyOut(Painting painting)
    {
        try { return painting.ToArray(); }
        finally { painting.Release(); }
    }

    /// <inheritdoc cref="Painter.PaintForUpload"/>
    public static Painting PaintForUpload(Sprite sprite, float minScale, float scale, out float painted) =>
        Current.PaintForUpload(sprite, minScale, scale, out painted);

    /// <inheritdoc cref="Painter.PaintScale"/>
    public static float PaintScale { get => Current.PaintScale; set => Current.PaintScale = value; }

    /// <inheritdoc cref="Painter.LongSideScale"/>
    public static float LongSideScale { get => Current.LongSideScale; set => Current.LongSideScale = value; }

    /// <summary>
    /// Texture pixels per recipe pixel that a larger window paints up to: the art's own pixels. A
    /// recipe's shapes, strokes and gradients are laid out on its own pixel grid; painted finer, soft
    /// art (skies, glows, rays, shadows) comes out the same as its own-size painting drawn enlarged
    /// with filtering (41-61 dB across the game's art), and hard-edged art only narrows its one-pixel
    /// anti-aliased edge, while the texture grows with the square of the scale. So past them a sprite
    /// is drawn from a texture of its recipe's size, enlarged with bilinear filtering
    /// (<see cref="ScaleFor"/> says which art the layout itself enlarges).
    /// </summary>
    public const float ArtScale = 1f;

    /// <summary>
    /// The window scale (size over the 1080 x 1920 reference) of the default 540 x 960 window. Art
    /// that the layout draws larger than its pixels there (a shop item's preview, a baby in its
    /// popup) is painted as finely as there in any larger window, never finer.
    /// </summary>
    public const float DefaultWindowScale = 0.5f;

    /// <summary>
    /// The scale a sprite drawn at <paramref name="drawn"/> times its recipe's size is painted at in a
    /// window whose longer side is <paramref name="windowScale"/> times the reference's (the larger of
    /// width over 1080 and height over 1920): the drawn scale, but no finer than <see cref="ArtScale"/>
    /// or than it would be drawn in the default window (<see cref="DefaultWindowScale"/>), whichever
    /// is finer; then in steps of <see cref="Quantize"/>. The longer side, because a window of another
    /// shape stretches some art to its width (the sky behind a wide level) and the rest by its
    /// shorter side: the estimate is never above what the default window draws. So the default
    /// window and smaller ones paint every sprite at its drawn size (up to twice its pixels), and a
    /// larger window adds texture only to art still drawn smaller than its pixels there.
    /// </summary>
    public static float ScaleFor(float drawn, float windowScale)
    {
        float atDefault = windowScale > 0f && float.IsFinite(windowScale) ? drawn * DefaultWindowScale / windowScale : drawn;
        return Quantize(MathF.Min(drawn, MathF.Max(ArtScale, atDefault)));
    }

    /// <summary>
    /// A scale rounded to steps of the square root of 2 within [1/8, 2]: a window scale is only
    /// repainted for when it moves past the middle of a step (about 19 % either way), so live
    /// resizing does not repaint every frame, and no texture is more than 19 % finer than drawn.
    /// NaN, infinite or non-positive scales give 1.
    /// </summary>
    public static float Quantize(float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) return 1f;
        float steps = MathF.Round(MathF.Log2(Math.Clamp(scale, 0.125f, 2f)) * 2f);
        return MathF.Pow(2f, steps / 2f);
    }

    /// <inheritdoc cref="Painter.GuessScale"/>
    public static float GuessScale(Sprite sprite) => Current.GuessScale(sprite);

    /// <summary>The texture size of a sprite painted at a scale.</summary>
    public static (int Width, int Height) PaintedSize(Sprite sprite, float scale) => scale == 1f
        ? (sprite.PixelWidth, sprite.PixelHeight)
        : (Math.Max(1, (int)MathF.Round(sprite.PixelWidth * scale)), Math.Max(1, (int)MathF.Round(sprite.PixelHeight * scale)));

    /// <summary>
    /// Canvas pixels painted at a time: 5,000 pixels of 16 bytes stay under the runtime's large
    /// object size (85,000 bytes), so a full-window background's canvas (tens of MB at once) is
    /// never made; such garbage lingers uncompacted until a full collection, and was most of the
    /// managed heap's peak.
    /// </summary>
    internal const int BandPixels = 5000;

    /// <summary>
    /// Canvas pixels from which a sprite wanted now (not painted ahead) is painted by bands side by
    /// side on the thread pool: a popup's full panel (700 x 1100 at the default window) takes 35-40 ms
    /// on one thread, more than the frame it may be late by. Paintings ahead stay on their one worker.
    /// </summary>
    internal const int ParallelPixels = 128 * 1024;

    // At most four threads (half the cores on smaller machines) for one sprite: the frame's own
    // work and the other sprites being painted must keep theirs.
    private static readonly ParallelOptions BandWorkers = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };

    /// <summary>
    /// The sprite painted in bands of about <paramref name="bandPixels"/> canvas pixels, one after
    /// another or side by side (the bytes depend on neither), in a new array.
    /// </summary>
    internal static byte[] Paint(Sprite sprite, float scale, int bandPixels, bool parallel = false) =>
        CopyOut(Current.Paint(sprite, scale, bandPixels, parallel));

    /// <summary>Paints the recipe over the whole painting (its size is the sprite's at the painting's scale); throws if an op fails.</summary>
    internal static void PaintInto(Painting painting, Sprite sprite, int bandPixels, bool parallel)
    {
        int w = painting.Width, h = painting.Height;
        int band = Math.Clamp(bandPixels / w, 1, h), bands = (h + band - 1) / band;
        var ops = sprite.Recipe?.Ops;
        // Whole pixels edge to edge (the axes' scales differ by under a pixel), so pieces drawn side by side meet without a seam.
        if (parallel && bands > 1)
        {
            Parallel.For(0, bands, BandWorkers, () => new PixelCanvas(w, h, sprite.PixelWidth, sprite.PixelHeight, band), (b, _, canvas) =>
            {
                PaintBand(canvas, ops, b * band);
                canvas.CopyBandTo(painting.Pixels);
                return canvas;
            }, static canvas => canvas.Release());
            return;
        }
        var bytes = painting.Pixels;
        var whole = new PixelCanvas(w, h, sprite.PixelWidth, sprite.PixelHeight, band);
        try
        {
            for (int top = 0; top < h; top += band)
            {
                PaintBand(whole, ops, top);
                whole.CopyBandTo(bytes);
            }
        }
        finally { whole.Release(); }
    }

    private static void PaintBand(PixelCanvas canvas, IReadOnlyList<ShapeOp>? ops, int top)
    {
        canvas.SetBand(top);
        if (ops is null) return;
        for (int i = 0; i < ops.Count; i++)
        {
            var op = ops[i] ?? throw new InvalidOperationException($"op {i} is null");
            op.PaintOn(canvas);
        }
    }

    /// <summary>Magenta and transparent squares of 8 pixels.</summary>
    public static byte[] Placeholder(int width, int height)
    {
        var px = new byte[width * height * 4];
        PaintPlaceholder(px, width, height);
        return px;
    }

    internal static void PaintPlaceholder(Span<byte> px, int width, int height)
    {
        px.Clear();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (((x >> 3) + (y >> 3)) % 2 != 0) continue;
                int i = (y * width + x) * 4;
                px[i] = 255; px[i + 1] = 0; px[i + 2] = 255; px[i + 3] = 255;
            }
    }
}
