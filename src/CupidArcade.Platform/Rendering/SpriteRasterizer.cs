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

    /// <summary>Run on every painted sprite's bytes (width, height) on the painting thread: the window's edge bleed.</summary>
    public static Action<byte[], int, int>? Finish { get; set; }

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
        if (Prepainted.TryGetValue(look, out var job) && job.Done.Task.IsCompleted && Prepainted.TryRemove(new KeyValuePair<SpriteLook, Job>(look, job))) job.Gone();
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

    private static void Complete(Job job, byte[] bytes)
    {
        job.Done.SetResult(bytes);
        if (!job.Count()) return;
        Interlocked.Add(ref _waitingBytes, bytes.LongLength);
        Finished.Enqueue(job);
        while (Interlocked.Read(ref _waitingBytes) > WaitingCapBytes && Finished.TryDequeue(out var oldest))
            if (Prepainted.TryRemove(new KeyValuePair<SpriteLook, Job>(oldest.Sprite.Look, oldest)) && oldest.Gone()) Interlocked.Increment(ref _dropped);
    }

    /// <summary>Paints ahead every part and skin sprite of figures (kinds a popup may show later, say).</summary>
    public static void Prepaint(IEnumerable<SkeletonData> figures)
    {
        var sprites = new List<Sprite>();
        foreach (var f in figures) if (f is not null) AddFigure(sprites, f);
        PrepaintOrAsk(sprites);
    }

    /// <summary>Every sprite the tree's sprite renderers, images, particle systems and figures show, inactive ones included. Main thread.</summary>
    public static void CollectSprites(GameObject root, List<Sprite> into)
    {
        foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (r.Sprite is { } s) into.Add(s);
        foreach (var i in root.GetComponentsInChildren<Image>(includeInactive: true))
            if (i.Sprite is { } s) into.Add(s);
        foreach (var p in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            if (p.Sprite is { } s) into.Add(s);
        foreach (var a in root.GetComponentsInChildren<SkeletonAnimation>(includeInactive: true))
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

    /// <summary>The prepainted bytes of a sprite if they are done (handing them out once), without waiting.</summary>
    public static bool TryTakePainted(Sprite sprite, float minScale, out byte[] rgba, out float scale)
    {
        rgba = Array.Empty<byte>();
        scale = 0f;
        if (!Prepainted.TryGetValue(sprite.Look, out var job) || !job.Done.Task.IsCompleted || job.Scale < minScale) return false;
        scale = job.Scale;
        if (!Prepainted.TryRemove(sprite.Look, out job)) return false;
        job.Gone();
        rgba = job.Done.Task.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>
    /// Starts painting sprites that are about to be drawn (before the window can show them, say)
    /// on one worker, in the order given, so it crowds out neither the main thread nor memory
    /// (a painting canvas is 16 bytes a pixel); the next <see cref="Rasterize(Sprite, float)"/> of each hands out
    /// those bytes once, waiting if they are being painted and painting them itself if the worker
    /// has not got to them. Sprites already started are skipped. Any thread.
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
        public readonly TaskCompletionSource<byte[]> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _claimed, _waiting;
        public bool Claim() => Interlocked.Exchange(ref _claimed, 1) == 0;
        /// <summary>Counts its bytes as waiting, unless it was taken or dropped already.</summary>
        public bool Count() => Interlocked.CompareExchange(ref _waiting, 1, 0) == 0;
        /// <summary>Taken or dropped: true when its bytes were counted as waiting (and are no longer).</summary>
        public bool Gone()
        {
            if (Interlocked.Exchange(ref _waiting, 2) != 1) return false;
            Interlocked.Add(ref _waitingBytes, -Done.Task.Result.LongLength);
            return true;
        }
    }

    // Sprites just given to a renderer (likely drawn this frame) go before those of templates.
    private static readonly ConcurrentQueue<Job> Urgent = new(), Ahead = new();
    private static int _working;
    private static readonly ManualResetEventSlim Idle = new(true);

    /// <summary>Returns once the worker has painted everything queued (tests: what it left waiting).</summary>
    internal static void WaitForWorker() => Idle.Wait();

    private static void Work()
    {
        while (true)
        {
            while (Urgent.TryDequeue(out var job) || Ahead.TryDequeue(out job))
                if (job.Claim()) Complete(job, Paint(job.Sprite, job.Scale));
            Idle.Set();
            Volatile.Write(ref _working, 0);
            if ((Urgent.IsEmpty && Ahead.IsEmpty) || Interlocked.CompareExchange(ref _working, 1, 0) != 0) return;
            Idle.Reset();
        }
    }

    /// <summary>Width x height x 4 bytes, straight (not premultiplied) alpha; a new array each call.</summary>
    public static byte[] Rasterize(Sprite sprite) => Rasterize(sprite, 1f);

    /// <summary>
    /// The sprite painted at <paramref name="scale"/> (<see cref="PaintedSize"/>); a prepaint at
    /// another scale is dropped.
    /// </summary>
    public static byte[] Rasterize(Sprite sprite, float scale) => Rasterize(sprite, scale, scale, out _);

    /// <summary>
    /// The sprite painted at <paramref name="scale"/>, or its prepaint if that is at least
    /// <paramref name="minScale"/> (waited for, or painted here if the worker has not started it);
    /// <paramref name="painted"/> says which scale the bytes are at.
    /// </summary>
    public static byte[] Rasterize(Sprite sprite, float minScale, float scale, out float painted)
    {
        painted = scale;
        if (!Prepainted.TryRemove(sprite.Look, out var job)) return Paint(sprite, scale);
        job.Gone();
        // Asked for one scale exactly (minScale == scale), only that prepaint will do.
        if (job.Scale < minScale || (minScale == scale && job.Scale != scale)) { job.Claim(); return Paint(sprite, scale); }
        painted = scale = job.Scale;
        if (!job.Claim()) return job.Done.Task.GetAwaiter().GetResult();
        var bytes = Paint(sprite, scale);
        job.Done.SetResult(bytes);
        return bytes;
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

    private static byte[] Paint(Sprite sprite) => Paint(sprite, 1f);

    /// <summary>
    /// Canvas pixels painted at a time: 5,000 pixels of 16 bytes stay under the runtime's large
    /// object size (85,000 bytes), so a full-window background's canvas (tens of MB at once) is
    /// never made; such garbage lingers uncompacted until a full collection, and was most of the
    /// managed heap's peak.
    /// </summary>
    internal const int BandPixels = 5000;

    private static byte[] Paint(Sprite sprite, float scale) => Paint(sprite, scale, BandPixels);

    /// <summary>The sprite painted in bands of about <paramref name="bandPixels"/> canvas pixels (the bytes do not depend on it).</summary>
    internal static byte[] Paint(Sprite sprite, float scale, int bandPixels)
    {
        var (w, h) = PaintedSize(sprite, scale);
        int band = Math.Clamp(bandPixels / w, 1, h);
        // Whole pixels edge to edge (the axes' scales differ by under a pixel), so pieces drawn side by side meet without a seam.
        var canvas = new PixelCanvas(w, h, sprite.PixelWidth, sprite.PixelHeight, band);
        try
        {
            var bytes = new byte[w * h * 4];
            var ops = sprite.Recipe?.Ops;
            for (int top = 0; top < h; top += band)
            {
                canvas.SetBand(top);
                if (ops is not null)
                    for (int i = 0; i < ops.Count; i++)
                    {
                        var op = ops[i] ?? throw new InvalidOperationException($"op {i} is null");
                        op.PaintOn(canvas);
                    }
                canvas.CopyBandTo(bytes);
            }
            Finish?.Invoke(bytes, w, h);
            return bytes;
        }
        catch (Exception e)
        {
            bool first;
            lock (Warned) first = Warned.Add(sprite.Id);
            if (first) Log.Warning($"Sprite {sprite.Name} cannot be painted ({e.GetType().Name}: {e.Message}); drawing a placeholder");
            return Placeholder(w, h);
        }
    }

    /// <summary>Magenta and transparent squares of 8 pixels.</summary>
    public static byte[] Placeholder(int width, int height)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (((x >> 3) + (y >> 3)) % 2 != 0) continue;
                int i = (y * width + x) * 4;
                px[i] = 255; px[i + 1] = 0; px[i + 2] = 255; px[i + 3] = 255;
            }
        return px;
    }
}
