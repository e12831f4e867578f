using System.Collections.Concurrent;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// One engine's painting of sprites (<see cref="Engine.Painter"/>; <see cref="SpriteRasterizer"/>
/// reaches the current engine's): what it was asked to paint ahead and when, the paintings ahead
/// on their way or waiting to be taken, the looks its window holds textures of, its arrays
/// (<see cref="Buffers"/>), the window's settings (paint ahead or not, the edge bleed, the window's
/// scale) and the warnings it gave. Two engines share none of it; only the thread pool its worker
/// and band painters run on is shared. Painting itself is a pure function of the recipe.
/// </summary>
public sealed class Painter
{
    private readonly HashSet<int> _warned = new();
    // Keyed by look: sprites that paint the same are painted once.
    private readonly ConcurrentDictionary<SpriteLook, Job> _prepainted = new(ReferenceEqualityComparer.Instance);
    // Looks the window holds a texture of: asking for them again paints nothing.
    private readonly ConcurrentDictionary<SpriteLook, byte> _textured = new(ReferenceEqualityComparer.Instance);
    // Finished paintings not taken yet, oldest first, and their bytes.
    private readonly ConcurrentQueue<Job> _finished = new();
    private long _waitingBytes;
    private readonly ConcurrentDictionary<int, long> _asked = new();
    private long _asks;
    private int _dropped;
    // Sprites just given to a renderer (likely drawn this frame) go before those of templates.
    private readonly ConcurrentQueue<Job> _urgent = new(), _ahead = new();
    private int _working;
    // Whether the worker has nothing left (tests wait for it); a monitor, so nothing to dispose.
    private readonly object _idleLock = new();
    private bool _isIdle = true;

    /// <summary>The arrays this engine's paintings are made in.</summary>
    public PaintPool Buffers { get; } = new();

    /// <summary>
    /// Whether prepaints paint (a window that will draw the sprites) or only note what they were
    /// asked for (headless: nothing is ever drawn, so painting is waste).
    /// </summary>
    public bool PaintAhead { get; set; }

    /// <summary>Run on every painted sprite's bytes (width, height) on the painting thread: the window's edge bleed.</summary>
    public SpriteRasterizer.PixelsAction? Finish { get; set; }

    /// <summary>
    /// The window's scale (its size over the 1080 x 1920 reference the art is made for), which
    /// prepaints start from (<see cref="GuessScale"/>). 1 until the window sets it.
    /// </summary>
    public float PaintScale { get; set; } = 1f;

    /// <summary>The window's longer side over the reference's (see <see cref="SpriteRasterizer.ScaleFor"/>). 1 until the window sets it.</summary>
    public float LongSideScale { get; set; } = 1f;

    /// <summary>When the sprite was first handed to a prepaint, as a count of the sprites asked for before it; -1 when never.</summary>
    public long AskedAt(Sprite sprite) => _asked.TryGetValue(sprite.Id, out long at) ? at : -1;

    /// <summary>Sprites handed to a prepaint so far.</summary>
    public long Asks => Interlocked.Read(ref _asks);

    /// <summary>Bytes of finished paintings not taken yet.</summary>
    public long WaitingBytes => Interlocked.Read(ref _waitingBytes);

    /// <summary>Finished paintings dropped unused (over <see cref="SpriteRasterizer.WaitingCapBytes"/>).</summary>
    public int Dropped => Volatile.Read(ref _dropped);

    /// <summary>The scale a sprite painted ahead is likely drawn at: the window's scale for the art's 100 pixels a unit, other densities in proportion.</summary>
    public float GuessScale(Sprite sprite) => SpriteRasterizer.ScaleFor(PaintScale * 100f / sprite.PixelsPerUnit, LongSideScale);

    private bool Ask(Sprite sprite) => !_asked.ContainsKey(sprite.Id) && _asked.TryAdd(sprite.Id, Interlocked.Increment(ref _asks) - 1);

    /// <summary>Paints ahead (or notes) every sprite the tree shows, inactive ones included; urgent ones go first in the queue. Main thread.</summary>
    public void Prepaint(GameObject root, bool urgent)
    {
        if (root is null || root.Destroyed) return;
        var sprites = new List<Sprite>();
        SpriteRasterizer.CollectSprites(root, sprites);
        if (!PaintAhead) foreach (var s in sprites) Ask(s);
        else Queue(sprites, urgent ? _urgent : _ahead);
    }

    /// <summary>Paints ahead a sprite just given to a renderer or an image; allocates nothing when asked before.</summary>
    public void Prepaint(Sprite? sprite)
    {
        if (sprite is null) return;
        if (!PaintAhead) { if (!_asked.ContainsKey(sprite.Id)) Ask(sprite); return; }
        // Asked before and still painted or on its way; a texture released with a scene is painted again.
        if (_asked.ContainsKey(sprite.Id) && (_textured.ContainsKey(sprite.Look) || _prepainted.ContainsKey(sprite.Look))) return;
        Queue(new[] { sprite }, _urgent);
    }

    /// <summary>Starts painting sprites about to be drawn, in the order given, on the worker; looks started or with a texture are skipped. Any thread.</summary>
    public void Prepaint(IEnumerable<Sprite> sprites) => Queue(sprites, _ahead);

    /// <summary>The window holds (or no longer holds) a texture of this look: a prepaint of it would be waste, and one waiting is dropped. Any thread.</summary>
    public void NoteTexture(SpriteLook look, bool held)
    {
        if (!held) { _textured.TryRemove(look, out _); return; }
        _textured[look] = 0;
        if (_prepainted.TryGetValue(look, out var job) && job.Done.Task.IsCompleted && _prepainted.TryRemove(new KeyValuePair<SpriteLook, Job>(look, job)))
        {
            job.Gone();
            job.Done.Task.Result.Release();
        }
    }

    private void Complete(Job job, Painting painting)
    {
        job.Done.SetResult(painting);
        // The window made a texture of its look while it was being painted: nobody will take it, and
        // left waiting it would hold its bytes until the cap pushed it out (crowding out ones that are wanted).
        var look = job.Sprite.Look;
        if (_textured.ContainsKey(look) && _prepainted.TryRemove(new KeyValuePair<SpriteLook, Job>(look, job)))
        {
            job.Gone();
            painting.Release();
            return;
        }
        if (!job.Count()) return;
        Interlocked.Add(ref _waitingBytes, painting.Length);
        _finished.Enqueue(job);
        while (Interlocked.Read(ref _waitingBytes) > SpriteRasterizer.WaitingCapBytes && _finished.TryDequeue(out var oldest))
        {
            // Taken meanwhile: its taker has the pixels.
            if (!_prepainted.TryRemove(new KeyValuePair<SpriteLook, Job>(oldest.Sprite.Look, oldest))) continue;
            if (oldest.Gone()) Interlocked.Increment(ref _dropped);
            oldest.Done.Task.Result.Release();
        }
    }

    /// <summary>Paints ahead every part and skin sprite of figures.</summary>
    public void Prepaint(IEnumerable<SkeletonData> figures)
    {
        var sprites = new List<Sprite>();
        foreach (var f in figures) if (f is not null) SpriteRasterizer.AddFigure(sprites, f);
        if (PaintAhead) Queue(sprites, _ahead);
        else foreach (var s in sprites) Ask(s);
    }

    /// <summary>The prepainted pixels of a sprite if they are done (handing them out once), without waiting; the caller releases the painting.</summary>
    public bool TryTakePainted(Sprite sprite, float minScale, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Painting? painting, out float scale)
    {
        painting = null;
        scale = 0f;
        if (!_prepainted.TryGetValue(sprite.Look, out var job) || !job.Done.Task.IsCompleted || job.Scale < minScale) return false;
        if (!_prepainted.TryRemove(new KeyValuePair<SpriteLook, Job>(sprite.Look, job))) return false;
        scale = job.Scale;
        job.Gone();
        painting = job.Done.Task.GetAwaiter().GetResult();
        return true;
    }

    private void Queue(IEnumerable<Sprite> sprites, ConcurrentQueue<Job> queue)
    {
        bool any = false;
        foreach (var sprite in sprites)
        {
            if (sprite is null) continue;
            Ask(sprite);
            if (_textured.ContainsKey(sprite.Look)) continue;
            var job = new Job(this, sprite, GuessScale(sprite));
            if (!_prepainted.TryAdd(sprite.Look, job)) continue;
            queue.Enqueue(job);
            any = true;
        }
        if (any && Interlocked.CompareExchange(ref _working, 1, 0) == 0)
        {
            SetIdle(false);
            Task.Run(Work);
        }
    }

    /// <summary>A sprite to paint ahead: whoever claims it first paints it.</summary>
    private sealed class Job(Painter owner, Sprite sprite, float scale)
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
            Interlocked.Add(ref owner._waitingBytes, -Done.Task.Result.Length);
            return true;
        }
    }

    /// <summary>Returns once the worker has painted everything queued (tests: what it left waiting).</summary>
    public void WaitForWorker()
    {
        lock (_idleLock)
            while (!_isIdle) Monitor.Wait(_idleLock);
    }

    private void SetIdle(bool idle)
    {
        lock (_idleLock)
        {
            _isIdle = idle;
            if (idle) Monitor.PulseAll(_idleLock);
        }
    }

    private void Work()
    {
        while (true)
        {
            while (_urgent.TryDequeue(out var job) || _ahead.TryDequeue(out job))
                if (job.Claim()) Complete(job, Paint(job.Sprite, job.Scale));
            SetIdle(true);
            Volatile.Write(ref _working, 0);
            if ((_urgent.IsEmpty && _ahead.IsEmpty) || Interlocked.CompareExchange(ref _working, 1, 0) != 0) return;
            SetIdle(false);
        }
    }

    /// <summary>
    /// The sprite painted at <paramref name="scale"/>, or its prepaint if that is at least
    /// <paramref name="minScale"/> (waited for, or painted here if the worker has not started it);
    /// <paramref name="painted"/> says which scale the pixels are at. The caller releases the painting once uploaded.
    /// </summary>
    public Painting PaintForUpload(Sprite sprite, float minScale, float scale, out float painted)
    {
        painted = scale;
        if (!_prepainted.TryRemove(sprite.Look, out var job)) return Paint(sprite, scale, now: true);
        job.Gone();
        // Asked for one scale exactly (minScale == scale), only that prepaint will do.
        if (job.Scale < minScale || (minScale == scale && job.Scale != scale))
        {
            // Painted (or being painted) at the wrong scale: nobody takes it, so its array goes back when done.
            if (!job.Claim()) job.Done.Task.ContinueWith(static t => t.Result.Release(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return Paint(sprite, scale, now: true);
        }
        painted = scale = job.Scale;
        if (!job.Claim()) return job.Done.Task.GetAwaiter().GetResult();
        var painting = Paint(sprite, scale, now: true);
        job.Done.SetResult(painting);
        return painting;
    }

    private Painting Paint(Sprite sprite, float scale, bool now = false)
    {
        var (w, h) = SpriteRasterizer.PaintedSize(sprite, scale);
        return Paint(sprite, scale, SpriteRasterizer.BandPixels, parallel: now && (long)w * h >= SpriteRasterizer.ParallelPixels);
    }

    /// <summary>The sprite painted in bands of about <paramref name="bandPixels"/> canvas pixels, one after another or side by side (the bytes depend on neither).</summary>
    internal Painting Paint(Sprite sprite, float scale, int bandPixels, bool parallel)
    {
        var painting = Buffers.Rent(SpriteRasterizer.PaintedSize(sprite, scale));
        try
        {
            SpriteRasterizer.PaintInto(painting, sprite, bandPixels, parallel);
            Finish?.Invoke(painting.Pixels, painting.Width, painting.Height);
        }
        catch (Exception caught)
        {
            var e = caught is AggregateException { InnerException: { } inner } ? inner : caught;
            bool first;
            lock (_warned) first = _warned.Add(sprite.Id);
            if (first) Log.Warning($"Sprite {sprite.Name} cannot be painted ({e.GetType().Name}: {e.Message}); drawing a placeholder");
            // The array may hold half a painting or an earlier one's pixels: every byte is written again.
            SpriteRasterizer.PaintPlaceholder(painting.Pixels, painting.Width, painting.Height);
        }
        return painting;
    }
}
