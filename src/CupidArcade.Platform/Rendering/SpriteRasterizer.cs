using System.Collections.Concurrent;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Paints a sprite's recipe into RGBA bytes (row 0 at the top), once per sprite, op by op with
/// source-over blending. A recipe that fails to paint logs one warning per sprite (however often
/// it is asked for) and yields a magenta-and-transparent checker of the sprite's size; it never throws.
/// Painting is a pure function of the recipe, so it may run on any thread.
/// </summary>
public static class SpriteRasterizer
{
    private static readonly HashSet<int> Warned = new();
    // Keyed by look: sprites that paint the same are painted once.
    private static readonly ConcurrentDictionary<SpriteLook, Job> Prepainted = new(ReferenceEqualityComparer.Instance);
    // Looks the window holds a texture of: asking for them again paints nothing.
    private static readonly ConcurrentDictionary<SpriteLook, byte> Textured = new(ReferenceEqualityComparer.Instance);
    // Finished paintings not taken yet, oldest first, and their bytes.
    private static readonly ConcurrentQueue<Job> Finished = new();
    private static long _waitingBytes;
    private static readonly ConcurrentDictionary<int, long> Asked = new();
    private static long _asks;

    /// <summary>
    /// Whether <see cref="Prepaint(GameObject)"/> paints (a window that will draw the sprites) or
    /// only notes what it was asked for (headless: nothing is ever drawn, so painting is waste).
    /// </summary>
    public static bool PaintAhead { get; set; }

    /// <summary>Changes a painted sprite's bytes in place (width x height x 4, straight alpha).</summary>
    public delegate void PixelsAction(Span<byte> rgba, int width, int height);

    /// <summary>Run on every painted sprite's bytes (width, height) on the painting thread: the window's edge bleed.</summary>
    public static PixelsAction? Finish { get; set; }

    /// <summary>
    /// When the sprite was first handed to a prepaint, painted or not, as a count of the sprites
    /// asked for before it (compare with <see cref="Asks"/> read earlier); -1 when never.
    /// </summary>
    public static long AskedAt(Sprite sprite) => Asked.TryGetValue(sprite.Id, out long at) ? at : -1;

    /// <summary>Sprites handed to a prepaint so far.</summary>
    public static long Asks => Interlocked.Read(ref _asks);

    private static bool Ask(Sprite sprite) => !Asked.ContainsKey(sprite.Id) && Asked.TryAdd(sprite.Id, Interlocked.Increment(ref _asks) - 1);

    /// <summary>
    /// Paints ahead every sprite the tree's sprite renderers and images show, inactive ones
    /// included (a popup's hidden pages, say). Main thread (it walks the tree); the painting is not.
    /// </summary>
    public static void Prepaint(GameObject root) => Prepaint(root, urgent: false);

    /// <param name="root">The tree.</param>
    /// <param name="urgent">Drawn in the next frame (a scene just built): ahead of the queue.</param>
    public static void Prepaint(GameObject root, bool urgent)
    {
        if (root is null || root.Destroyed) return;
        var sprites = new List<Sprite>();
        CollectSprites(root, sprites);
        if (!PaintAhead) foreach (var s in sprites) Ask(s);
        else Queue(sprites, urgent ? Urgent : Ahead);
    }

    /// <summary>
    /// Paints ahead a sprite just given to a renderer or an image, so that if it is drawn this
    /// frame at the earliest, it is late by one frame at most. Allocates nothing when asked before.
    /// </summary>
    public static void Prepaint(Sprite? sprite)
    {
        if (sprite is null) return;
        if (!PaintAhead) { if (!Asked.ContainsKey(sprite.Id)) Ask(sprite); return; }
        // Asked before and still painted or on its way; a texture released with a scene is painted again.
        if (Asked.ContainsKey(sprite.Id) && (Textured.ContainsKey(sprite.Look) || Prepainted.ContainsKey(sprite.Look))) return;
        Queue(new[] { sprite }, Urgent);
    }

    /// <summary>
    /// The window says it holds (or no longer holds) a texture of this look: a prepaint of it would be
    /// waste, and one waiting is dropped. Any thread.
    /// </summary>
    public static void NoteTexture(SpriteLook look, bool held)
    {
        if (!held) { Textured.TryRemove(look, out _); return; }
        Textured[look] = 0;
        if (Prepainted.TryGetValue(look, out var job) && job.Done.Task.IsCompleted && Prepainted.TryRemove(new KeyValuePair<SpriteLook, Job>(look, job)))
        {
            job.Gone();
            job.Done.Task.Result.Release();
        }
    }

    /// <summary>
    /// Bytes of finished paintings waiting to be taken at most; past it the oldest are dropped (painted
    /// again if they are drawn after all). A popup never opened must not hold its pictures for the whole run.
    /// </summary>
    public const long WaitingCapBytes = 32L << 20;

    /// <summary>Bytes of finished paintings not taken yet.</summary>
    public static long WaitingBytes => Interlocked.Read(ref _waitingBytes);

    /// <summary>Finished paintings dropped unused (over <see cref="WaitingCapBytes"/>).</summary>
    public static int Dropped => _dropped;
    private static int _dropped;

    private static void Complete(Job job, Painting painting)
    {
        job.Done.SetResult(painting);
        if (!job.Count()) return;
        Interlocked.Add(ref _waitingBytes, painting.Length);
        Finished.Enqueue(job);
        while (Interlocked.Read(ref _waitingBytes) > WaitingCapBytes && Finished.TryDequeue(out var oldest))
        {
            // Taken meanwhile: its taker has the pixels.
            if (!Prepainted.TryRemove(new KeyValuePair<SpriteLook, Job>(oldest.Sprite.Look, oldest))) continue;
            if (oldest.Gone()) Interlocked.Increment(ref _dropped);
            oldest.Done.Task.Result.Release();
        }
    }

    /// <summary>Paints ahead every part and skin sprite of figures (kinds a popup may show later, say).</summary>
    public static void Prepaint(IEnumerable<SkeletonData> figures)
    {
        var sprites = new List<Sprite>();
        foreach (var f in figures) if (f is not null) AddFigure(sprites, f);
        PrepaintOrAsk(sprites);
    }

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

    private static void AddFigure(List<Sprite> sprites, SkeletonData data)
    {
        foreach (var part in data.Parts) if (part.Sprite is { } s) sprites.Add(s);
        foreach (var skin in data.Skins)
            foreach (var s in skin.Sprites.Values) if (s is not null) sprites.Add(s);
    }

    private static void PrepaintOrAsk(List<Sprite> sprites)
    {
        if (PaintAhead) Prepaint(sprites);
        else foreach (var s in sprites) Ask(s);
    }

    /// <summary>
    /// The prepainted pixels of a sprite if they are done (handing them out once), without waiting;
    /// the caller releases the painting once it has uploaded it.
    /// </summary>
    public static bool TryTakePainted(Sprite sprite, float minScale, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Painting? painting, out float scale)
    {
        painting = null;
        scale = 0f;
        if (!Prepainted.TryGetValue(sprite.Look, out var job) || !job.Done.Task.IsCompleted || job.Scale < minScale) return false;
        if (!Prepainted.TryRemove(new KeyValuePair<SpriteLook, Job>(sprite.Look, job))) return false;
        scale = job.Scale;
        job.Gone();
        painting = job.Done.Task.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>
    /// Starts painting sprites that are about to be drawn (before the window can show them, say)
    /// on one worker, in the order given, so it crowds out neither the main thread nor memory
    /// (a painting canvas is 16 bytes a pixel); the next <see cref="Rasterize(Sprite, float)"/> of each hands out
    /// those bytes once, waiting if they are being painted and painting them itself if the worker
    /// has not got to them. Looks already started, or with a texture in the window, are skipped. Any thread.
    /// </summary>
    public static void Prepaint(IEnumerable<Sprite> sprites) => Queue(sprites, Ahead);

    private static void Queue(IEnumerable<Sprite> sprites, ConcurrentQueue<Job> queue)
    {
        bool any = false;
        foreach (var sprite in sprites)
        {
            if (sprite is null) continue;
            Ask(sprite);
            if (Textured.ContainsKey(sprite.Look)) continue;
            var job = new Job(sprite, GuessScale(sprite));
            if (!Prepainted.TryAdd(sprite.Look, job)) continue;
            queue.Enqueue(job);
            any = true;
        }
        if (any && Interlocked.CompareExchange(ref _working, 1, 0) == 0)
        {
            Idle.Reset();
            Task.Run(Work);
        }
    }

    /// <summary>A sprite to paint ahead: whoever claims it first paints it.</summary>
    private sealed class Job(Sprite sprite, float scale)
    {
        public Sprite Sprite { get; } = sprite;
        public float Scale { get; } = scale;
        public readonly TaskCompletionSource<Painting> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _claimed, _waiting;
        public bool Claim() => Interlocked.Exchange(ref _claimed, 1) == 0;
        /// <summary>Counts its bytes as waiting, unless it was taken or dropped already.</summary>
        public bool Count() => Interlocked.CompareExchange(ref _waiting, 1, 0) == 0;
        /// <summary>Taken or dropped: true when its bytes were counted as waiting (and are no longer).</summary>
        public bool Gone()
        {
            if (Interlocked.Exchange(ref _waiting, 2) != 1) return false;
            Interlocked.Add(ref _waitingBytes, -Done.Task.Result.Length);
            return true;
        }
    }

    // Sprites just given to a renderer (likely drawn this frame) go before those of templates.
    private static readonly ConcurrentQueue<Job> Urgent = new(), Ahead = new();
    private static int _working;
    private static readonly ManualResetEventSlim Idle = new(true);

    /// <summary>Returns once the worker has painted everything queued (tests: what it left waiting).</summary>
    public static void WaitForWorker() => Idle.Wait();

    private static void Work()
    {
        while (true)
        {
            while (Urgent.TryDequeue(out var job) || Ahead.TryDequeue(out job))
                if (job.Claim()) Complete(job, PaintPooled(job.Sprite, job.Scale));
            Idle.Set();
            Volatile.Write(ref _working, 0);
            if ((Urgent.IsEmpty && Ahead.IsEmpty) || Interlocked.CompareExchange(ref _working, 1, 0) != 0) return;
            Idle.Reset();
        }
    }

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

    /// <summary>
    /// The sprite painted at <paramref name="scale"/>, or its prepaint if that is at least
    /// <paramref name="minScale"/> (waited for, or painted here if the worker has not started it);
    /// <paramref name="painted"/> says which scale the pixels are at. The caller releases the
    /// painting once uploaded, so its array serves the next one.
    /// </summary>
    public static Painting PaintForUpload(Sprite sprite, float minScale, float scale, out float painted)
    {
        painted = scale;
        if (!Prepainted.TryRemove(sprite.Look, out var job)) return PaintPooled(sprite, scale, now: true);
        job.Gone();
        // Asked for one scale exactly (minScale == scale), only that prepaint will do.
        if (job.Scale < minScale || (minScale == scale && job.Scale != scale))
        {
            // Painted (or being painted) at the wrong scale: nobody takes it, so its array goes back when done.
            if (!job.Claim()) job.Done.Task.ContinueWith(static t => t.Result.Release(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return PaintPooled(sprite, scale, now: true);
        }
        painted = scale = job.Scale;
        if (!job.Claim()) return job.Done.Task.GetAwaiter().GetResult();
        var painting = PaintPooled(sprite, scale, now: true);
        job.Done.SetResult(painting);
        return painting;
    }

    /// <summary>
    /// The window's scale (its size over the 1080 x 1920 reference the art is made for), which
    /// prepaints start from (<see cref="GuessScale"/>). 1 until the window sets it.
    /// </summary>
    public static float PaintScale { get; set; } = 1f;

    /// <summary>
    /// A scale rounded to steps of the square root of 2 within [1/8, 2]: a window scale is only
    /// repainted for when it moves past the middle of a step (about 19 % either way), so live
    /// resizing does not repaint every frame, and no texture is more than 19 % finer than drawn.
    /// </summary>
    public static float Quantize(float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale)) return 1f;
        float steps = MathF.Round(MathF.Log2(Math.Clamp(scale, 0.125f, 2f)) * 2f);
        return MathF.Pow(2f, steps / 2f);
    }

    /// <summary>
    /// The scale a sprite painted ahead is likely drawn at: the window's scale for the art's
    /// 100 pixels a unit (UI canvas and game cameras alike), other densities in proportion.
    /// </summary>
    public static float GuessScale(Sprite sprite) => Quantize(PaintScale * 100f / sprite.PixelsPerUnit);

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

    private static Painting PaintPooled(Sprite sprite, float scale, bool now = false)
    {
        var (w, h) = PaintedSize(sprite, scale);
        return PaintPooled(sprite, scale, BandPixels, parallel: now && (long)w * h >= ParallelPixels);
    }

    /// <summary>
    /// The sprite painted in bands of about <paramref name="bandPixels"/> canvas pixels, one after
    /// another or side by side (the bytes depend on neither), in a new array.
    /// </summary>
    internal static byte[] Paint(Sprite sprite, float scale, int bandPixels, bool parallel = false) =>
        CopyOut(PaintPooled(sprite, scale, bandPixels, parallel));

    private static Painting PaintPooled(Sprite sprite, float scale, int bandPixels, bool parallel)
    {
        var (w, h) = PaintedSize(sprite, scale);
        int band = Math.Clamp(bandPixels / w, 1, h), bands = (h + band - 1) / band;
        var painting = Painting.Rent(w, h);
        var bytes = painting.Pixels;
        try
        {
            var ops = sprite.Recipe?.Ops;
            // Whole pixels edge to edge (the axes' scales differ by under a pixel), so pieces drawn side by side meet without a seam.
            if (parallel && bands > 1)
            {
                Parallel.For(0, bands, BandWorkers, () => new PixelCanvas(w, h, sprite.PixelWidth, sprite.PixelHeight, band), (b, _, canvas) =>
                {
                    PaintBand(canvas, ops, b * band);
                    canvas.CopyBandTo(painting.Pixels);
                    return canvas;
                }, static _ => { });
            }
            else
            {
                var canvas = new PixelCanvas(w, h, sprite.PixelWidth, sprite.PixelHeight, band);
                for (int top = 0; top < h; top += band)
                {
                    PaintBand(canvas, ops, top);
                    canvas.CopyBandTo(bytes);
                }
            }
            Finish?.Invoke(bytes, w, h);
            return painting;
        }
        catch (Exception caught)
        {
            var e = caught is AggregateException { InnerException: { } inner } ? inner : caught;
            bool first;
            lock (Warned) first = Warned.Add(sprite.Id);
            if (first) Log.Warning($"Sprite {sprite.Name} cannot be painted ({e.GetType().Name}: {e.Message}); drawing a placeholder");
            // The array may hold half a painting or an earlier one's pixels: every byte is written again.
            PaintPlaceholder(bytes, w, h);
            return painting;
        }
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

    private static void PaintPlaceholder(Span<byte> px, int width, int height)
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
