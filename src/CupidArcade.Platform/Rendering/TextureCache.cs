using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Sprite textures keyed by <see cref="Sprite.Look"/>: sprites that paint the same (one recipe,
/// one size) share one texture, painted once on first use and uploaded with bilinear filtering.
/// A texture counts the sprites drawn with it; it is freed when the last of them is garbage
/// collected (looked at every few seconds), and when the scene is left unless the next scene
/// holds or draws a sprite of that look. A sprite that cannot be painted or uploaded logs one
/// warning and draws as a checker placeholder. <see cref="Prepare"/> paints a frame's new sprites
/// side by side on the thread pool; uploading and everything else is main thread only.
/// This is the policy (what to upload, when to repaint, when to free); the textures themselves are
/// made and freed by an <see cref="ITextureDevice"/>: the window's GL context, or a test's ledger.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly Dictionary<SpriteLook, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // Which look each sprite drawn so far is counted under.
    private readonly Dictionary<int, User> _users = new();
    private readonly List<int> _dead = new();
    private readonly List<Sprite> _fresh = new();
    private readonly HashSet<SpriteLook> _freshLooks = new(ReferenceEqualityComparer.Instance);
    private readonly Func<Sprite, Painting>? _rasterize;
    private readonly ITextureDevice _device;
    private readonly bool _bleed;
    private TextureHandle _placeholder;
    private int _frames;

    /// <summary>A texture and the sprites counted as drawing it.</summary>
    private sealed class Entry(TextureHandle texture, bool owned, float scale)
    {
        public TextureHandle Texture = texture;
        public bool Owned = owned;
        public float Scale = scale;
        public int Users;
        public int LastUser = -1;
        public int DrawnFrame = -1;
        // The run of frames, up to the last, in which it was drawn a step finer than painted.
        public int FinerSince = -1, FinerLast = -1;
    }

    /// <summary>Counts the frames a texture has been drawn a step finer than painted, running; true once they are enough.</summary>
    private bool Settled(Entry e)
    {
        if (e.FinerLast != _frames)
        {
            if (e.FinerLast != _frames - 1) e.FinerSince = _frames;
            e.FinerLast = _frames;
        }
        return _frames - e.FinerSince >= RepaintSettleFrames;
    }

    /// <summary>
    /// Frames running a texture must be drawn one step finer than it was painted before it is
    /// repainted, while painting late (the window's play): a popup's pop-in overshoots its size by
    /// a tenth for a few frames, which would otherwise leave its panel painted a step finer (twice
    /// the bytes) for as long as it is open. Drawn two steps finer or more (a sprite growing from
    /// nothing, a window made much larger), it is repainted at once. A sixth of a second.
    /// </summary>
    public const int RepaintSettleFrames = 10;

    private readonly record struct User(WeakReference<Sprite> Sprite, SpriteLook Look);

    private readonly Dictionary<SpriteLook, float> _want = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The scale a sprite drawn at <paramref name="size"/> screen pixels is painted at: its drawn
    /// size over its recipe size, in steps of <see cref="SpriteRasterizer.Quantize"/> (so a texture
    /// is at most 19 % finer than drawn), in a large window no finer than the art's own pixels or
    /// its painting in the default window (<see cref="SpriteRasterizer.ScaleFor"/>: drawn larger,
    /// it is enlarged with filtering). A texture is repainted, in the background while the old
    /// one is drawn, when it is drawn a step larger than it was painted (a window made larger, a
    /// zoom; in play, for <see cref="RepaintSettleFrames"/> frames running if only one step); never
    /// for being drawn smaller (a popup's scale-in tween would repaint every step).
    /// 1 with a test painter.
    /// </summary>
    private float Wanted(Sprite s, System.Numerics.Vector2 size) => _bleed ? 1f
        : SpriteRasterizer.ScaleFor(MathF.Max(MathF.Abs(size.X) / s.PixelWidth, MathF.Abs(size.Y) / s.PixelHeight), SpriteRasterizer.LongSideScale);

    private float WantOf(Sprite s) => _want.TryGetValue(s.Look, out float w) ? w : _bleed ? 1f : SpriteRasterizer.GuessScale(s);

    /// <param name="device">Where textures are made and freed: the window's GL context, or a test's ledger.</param>
    /// <param name="rasterize">A painter instead of the recipes' own (tests); its sprites are painted at their recipe size, and each painting is released once uploaded or dropped.</param>
    /// <param name="nativeBlocks">Native memory for large paintings with the recipes' own painter (the window's; see <see cref="PaintPool.NativeBlocks"/>).</param>
    public TextureCache(ITextureDevice device, Func<Sprite, Painting>? rasterize = null, Func<int, System.Buffers.MemoryManager<byte>?>? nativeBlocks = null)
    {
        _device = device;
        // The real painter bleeds on its own thread, prepaints included; another one is bled here.
        if (rasterize is null)
        {
            SpriteRasterizer.Finish = AlphaBleed.Apply;
            PaintBuffers.NativeBlocks = nativeBlocks;
            // Scenes built before the first frame paint ahead for this screen already.
            SetWindowScale();
        }
        _bleed = rasterize is not null;
        _rasterize = rasterize;
        White = _device.Upload(new byte[] { 255, 255, 255, 255 }, 1, 1, TextureSampling.Nearest);
        _placeholder = _device.Upload(Checker(8, 0xFF40C0, 0x402040), 8, 8, TextureSampling.Nearest);
    }

    private static void SetWindowScale()
    {
        float w = Screen.Width / 1080f, h = Screen.Height / 1920f;
        SpriteRasterizer.PaintScale = Math.Min(w, h);
        SpriteRasterizer.LongSideScale = Math.Max(w, h);
    }

    /// <summary>A 1 x 1 white texture for untextured quads.</summary>
    public TextureHandle White { get; }

    public int Count => _entries.Count;

    /// <summary>Sprites counted as drawing one of the textures (more than <see cref="Count"/> when some share).</summary>
    public int Users => _users.Count;

    /// <summary>Textures freed with the scene that showed them, and their bytes.</summary>
    public int Released { get; private set; }

    public long ReleasedBytes { get; private set; }

    /// <summary>The texture of a sprite's look if it has one (tests): the same for every sprite of that look.</summary>
    public bool TryPeek(Sprite sprite, out TextureHandle texture)
    {
        bool found = _entries.TryGetValue(sprite.Look, out var e);
        texture = found ? e!.Texture : default;
        return found;
    }

    /// <summary>Textures made so far (each sprite once, on first use).</summary>
    public int Created { get; private set; }

    /// <summary>Managed bytes allocated while painting them: a one-off cost, not per-frame garbage.</summary>
    public long CreatedBytes { get; private set; }

    /// <summary>Time spent painting and uploading them, Stopwatch ticks.</summary>
    public long CreatedTicks { get; private set; }

    /// <summary>Bytes of the sprite textures alive now (width x height x 4 each), and the most there were.</summary>
    public long TextureBytes { get; private set; }

    public long PeakTextureBytes { get; private set; }

    public TextureHandle Get(Sprite sprite)
    {
        float scale = WantOf(sprite);
        if (_entries.TryGetValue(sprite.Look, out var e) && e.Scale >= scale * 0.99f) { Use(sprite, e); return e.Texture; }
        long before = GC.GetAllocatedBytesForCurrentThread(), started = System.Diagnostics.Stopwatch.GetTimestamp();
        var painted = Paint(sprite, scale);
        var texture = Create(sprite, painted, out bool owned);
        Add(sprite, texture, owned, started, GC.GetAllocatedBytesForCurrentThread() - before, painted.Scale);
        return texture;
    }

    /// <summary>
    /// When true (the window's play), a sprite whose pixels are not painted yet is left out of the
    /// frame that first shows it while a worker paints it, and the next frame waits for it: it is
    /// missing for at most one frame, and the main thread never paints. When false (screenshots,
    /// contact sheets, tests), every frame is complete: the new sprites are painted at once, side by side.
    /// </summary>
    public bool PaintLate { get; set; }

    /// <summary>
    /// Bytes of new texture uploaded per frame at most, overdue sprites aside: 8 MB is two full
    /// 1080 x 960 backgrounds, a few milliseconds of copying under software GL, so a popup full of
    /// new pictures spreads its uploads over two or three frames instead of one long one.
    /// </summary>
    public const long UploadBudgetBytes = 8L << 20;

    /// <summary>Sprite-frames left out because their pixels were late (painting or over the budget).</summary>
    public long LateSpriteFrames { get; private set; }

    /// <summary>Times the main thread had to wait for a sprite that was already a frame late.</summary>
    public int Waits { get; private set; }

    private readonly Dictionary<SpriteLook, Pending> _pending = new(ReferenceEqualityComparer.Instance);
    private readonly List<SpriteLook> _ready = new();

    /// <summary>A texture on its way; <see cref="FirstFrame"/> is int.MaxValue for a repaint at a new scale (the old one is drawn meanwhile).</summary>
    private sealed class Pending(Sprite sprite, Task<Painted> paint, int firstFrame, float scale)
    {
        public float Scale { get; } = scale;
        public Sprite Sprite { get; } = sprite;
        public Task<Painted> Paint { get; } = paint;
        public int FirstFrame { get; } = firstFrame;
    }

    /// <summary>The sprite's texture, or false when it is not ready this frame (draw nothing for it).</summary>
    public bool TryGet(Sprite sprite, out TextureHandle texture)
    {
        if (_entries.TryGetValue(sprite.Look, out var e) && (PaintLate || e.Scale >= WantOf(sprite) * 0.99f)) { texture = e.Texture; return true; }
        if (PaintLate) { texture = default; LateSpriteFrames++; return false; }
        texture = Get(sprite);
        return true;
    }

    /// <summary>
    /// Makes the textures of the list's sprites that have none yet. Painting late: starts painting
    /// the new ones on the thread pool (unless a prepaint already did), uploads the painted ones up
    /// to the budget, and waits only for those that were already left out of the last frame.
    /// Otherwise: paints them in parallel now (a frame that shows many new sprites waits for the
    /// slowest one instead of their sum). Call before drawing the list; allocates nothing when all are made.
    /// </summary>
    public void Prepare(DrawList list)
    {
        if (!_bleed) SetWindowScale();
        _want.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Kind != DrawKind.Sprite || c.Sprite is not { } s) continue;
            float want = Wanted(s, c.Size);
            var look = s.Look;
            if (_entries.TryGetValue(look, out var e))
            {
                e.DrawnFrame = _frames;
                if (e.LastUser != s.Id) Use(s, e);
                if (e.Scale >= want * 0.99f) continue;
                if (PaintLate && e.Scale * 1.4142f >= want * 0.99f && !Settled(e)) continue;
            }
            if (_freshLooks.Add(look)) { _fresh.Add(s); _want[look] = want; }
            else if (want > _want[look]) _want[look] = want;
        }
        if (PaintLate) { PrepareLate(); return; }
        if (_fresh.Count == 0) return;
        try
        {
            if (_fresh.Count == 1) { Get(_fresh[0]); return; }
            // Bytes are counted on this thread only, as the per-frame garbage figures are.
            long started = System.Diagnostics.Stopwatch.GetTimestamp(), before = GC.GetAllocatedBytesForCurrentThread();
            var painted = new Painted[_fresh.Count];
            var scales = _fresh.Select(WantOf).ToArray();
            Parallel.For(0, _fresh.Count, i => painted[i] = Paint(_fresh[i], scales[i]));
            for (int i = 0; i < _fresh.Count; i++)
            {
                var texture = Create(_fresh[i], painted[i], out bool owned);
                long now = GC.GetAllocatedBytesForCurrentThread();
                Add(_fresh[i], texture, owned, i == 0 ? started : System.Diagnostics.Stopwatch.GetTimestamp(), now - before, painted[i].Scale);
                before = now;
            }
        }
        finally
        {
            _fresh.Clear();
            _freshLooks.Clear();
        }
    }

    private void PrepareLate()
    {
        foreach (var s in _fresh)
        {
            float scale = _want[s.Look];
            bool repaint = _entries.ContainsKey(s.Look);
            // A first paint on its way is not restarted finer (it would be waited for): the finer one follows it.
            if (_pending.TryGetValue(s.Look, out var was) && (was.Scale >= scale * 0.99f || !repaint)) continue;
            // A prepaint that is done is taken here, on the main thread, so no worker waits for it;
            // one coarser than drawn is shown at once (late it would be waited for) and repainted finer afterwards.
            Task<Painted> paint;
            if (!repaint && !_bleed && SpriteRasterizer.TryTakePainted(s, 0f, out var taken, out float painted))
            {
                paint = Task.FromResult(Check(s, taken, painted, bleed: false));
                scale = painted;
            }
            else paint = Task.Run(() => Paint(s, scale));
            // A coarser repaint still on its way is replaced: its pixels go back unused.
            if (was is not null) Abandon(was);
            _pending[s.Look] = new Pending(s, paint, repaint ? int.MaxValue : was?.FirstFrame ?? _frames, scale);
        }
        _fresh.Clear();
        _freshLooks.Clear();
        if (_pending.Count == 0) return;
        long budget = UploadBudgetBytes;
        _ready.Clear();
        foreach (var (id, p) in _pending)
        {
            var (w, h) = SpriteRasterizer.PaintedSize(p.Sprite, p.Scale);
            long bytes = (long)w * h * 4;
            if (UploadSchedule.Decide(p.Paint.IsCompleted, p.FirstFrame, _frames, bytes, ref budget) != UploadSchedule.Choice.Later) _ready.Add(id);
        }
        foreach (var id in _ready)
        {
            var p = _pending[id];
            _pending.Remove(id);
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            bool waited = !p.Paint.IsCompleted;
            var result = p.Paint.GetAwaiter().GetResult();
            if (waited)
            {
                Waits++;
                double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                if (ms > 8) Log.Info($"Waited {ms:F0} ms for {p.Sprite}, painted at {result.Scale:0.##} (left out of the frame before)");
            }
            var texture = Create(p.Sprite, result, out bool owned);
            Add(p.Sprite, texture, owned, started, 0, result.Scale);
        }
    }

    private void Add(Sprite sprite, TextureHandle texture, bool owned, long startedTicks, long allocatedBytes, float scale)
    {
        var look = sprite.Look;
        // A repaint at a new scale replaces the old texture; the sprites counted under it stay.
        if (_entries.TryGetValue(look, out var e))
        {
            Unload(e);
            (e.Texture, e.Owned, e.Scale) = (texture, owned, scale);
        }
        else
        {
            _entries[look] = e = new Entry(texture, owned, scale);
            SpriteRasterizer.NoteTexture(look, held: true);
        }
        e.DrawnFrame = _frames;
        Use(sprite, e);
        CreatedTicks += System.Diagnostics.Stopwatch.GetTimestamp() - startedTicks;
        CreatedBytes += allocatedBytes;
        Created++;
        if (owned)
        {
            _sceneMade += (long)texture.Width * texture.Height * 4;
            TextureBytes += (long)texture.Width * texture.Height * 4;
            PeakTextureBytes = Math.Max(PeakTextureBytes, TextureBytes);
        }
    }

    /// <summary>Counts a sprite as drawing its look's texture (once).</summary>
    private void Use(Sprite sprite, Entry e)
    {
        e.LastUser = sprite.Id;
        if (_users.ContainsKey(sprite.Id)) return;
        _users[sprite.Id] = new User(new WeakReference<Sprite>(sprite), sprite.Look);
        e.Users++;
    }

    private void Unload(Entry e)
    {
        if (!e.Owned) return;
        TextureBytes -= (long)e.Texture.Width * e.Texture.Height * 4;
        _device.Unload(e.Texture);
        e.Owned = false;
    }

    /// <summary>Frees a look's texture and forgets the sprites counted under it.</summary>
    private void Release(SpriteLook look, Entry e)
    {
        Unload(e);
        _entries.Remove(look);
        SpriteRasterizer.NoteTexture(look, held: false);
    }

    private Scene? _sceneShown;
    private string? _scene;
    private int _sceneCreated;
    private long _sceneMade;
    private int _partsSeen, _partReleaseFrame = -1;

    /// <summary>Textures freed because a part of a scene was left (a level replaced, a popup closed), and their bytes.</summary>
    public int ReleasedWithParts { get; private set; }

    public long ReleasedWithPartsBytes { get; private set; }

    /// <summary>
    /// Once a frame, after drawing: when the active scene changed, frees the textures of the scene
    /// left that the new one neither drew this frame nor holds (in its trees or the persistent
    /// scene's) and logs what the scene left painted; a frame after a part of the scene was left
    /// (<see cref="Scene.NotePartLeft"/>: a level replaced, a popup closed), the part's textures
    /// that this frame did not draw and no active object shows; now and then frees textures whose
    /// sprites are gone.
    /// </summary>
    public void EndFrame()
    {
        var active = SceneManager.ActiveScene;
        if (!ReferenceEquals(active, _sceneShown))
        {
            _sceneShown = active;
            _partsSeen = PartsLeft();
            _partReleaseFrame = -1;
            TakeLeftLooks();
            var (freed, freedBytes) = ReleaseUnused(null);
            if (_scene is not null)
            {
                // Arrays kept for paintings of the sizes the scene left used: let go with its other garbage, in one background collection.
                PaintBuffers.Trim();
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                Log.Info($"Textures: scene {_scene} made {Created - _sceneCreated} ({_sceneMade / 1024} KB); {freed} freed on leaving it ({freedBytes / 1024} KB); " +
                    $"{Count} alive for {Users} sprites, {TextureBytes / 1024} KB");
            }
            _scene = active?.Name ?? "-";
            _sceneCreated = Created;
            _sceneMade = 0;
        }
        else if (PartsLeft() != _partsSeen)
        {
            // A part left is destroyed or hidden by the end of that frame, or of the next: freed after that one is drawn.
            _partsSeen = PartsLeft();
            _partReleaseFrame = _frames + 1;
        }
        else if (_frames == _partReleaseFrame)
        {
            _partReleaseFrame = -1;
            TakeLeftLooks();
            var (freed, freedBytes) = ReleaseUnused(_left);
            ReleasedWithParts += freed;
            ReleasedWithPartsBytes += freedBytes;
            if (freed > 0) Log.Info($"Textures: a part of scene {_scene} left; {freed} freed ({freedBytes / 1024} KB); {Count} alive for {Users} sprites, {TextureBytes / 1024} KB");
        }
        if (++_frames % SweepEveryFrames != 0) return;
        _dead.Clear();
        foreach (var (id, u) in _users)
            if (!u.Sprite.TryGetTarget(out _)) _dead.Add(id);
        foreach (int id in _dead)
        {
            _users.Remove(id, out var u);
            if (_entries.TryGetValue(u.Look, out var e) && --e.Users <= 0) Release(u.Look, e);
        }
    }

    private readonly List<Sprite> _held = new();
    private readonly HashSet<SpriteLook> _keep = new(ReferenceEqualityComparer.Instance);
    private readonly List<SpriteLook> _gone = new();

    private readonly List<SpriteLook> _left = new();

    // Parts left in the active scene and in the persistent one (the app's popups live there).
    // Read every frame: no enumerator.
    private static int PartsLeft() => (SceneManager.ActiveScene?.PartsLeft ?? 0) + (SceneManager.PersistentScene?.PartsLeft ?? 0);

    private void TakeLeftLooks()
    {
        _left.Clear();
        SceneManager.ActiveScene?.TakeLeftLooks(_left);
        SceneManager.PersistentScene?.TakeLeftLooks(_left);
    }

    /// <summary>
    /// Frees the textures neither drawn this frame nor held by a loaded scene: all of them (a scene
    /// left: held counts inactive objects too), or those of the looks of a part left (held counts
    /// only what is active, since the part itself may be an inactive popup).
    /// </summary>
    private (int Count, long Bytes) ReleaseUnused(List<SpriteLook>? only)
    {
        if (_entries.Count == 0) return (0, 0);
        _keep.Clear();
        _held.Clear();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.Roots)
                SpriteRasterizer.CollectSprites(root.GameObject, _held, includeInactive: only is null);
        foreach (var s in _held) _keep.Add(s.Look);
        _gone.Clear();
        if (only is null)
        {
            foreach (var (look, e) in _entries)
                if (e.DrawnFrame != _frames && !_keep.Contains(look)) _gone.Add(look);
        }
        else
        {
            // Marked kept once chosen, so a look left twice is freed once.
            foreach (var look in only)
                if (_entries.TryGetValue(look, out var e) && e.DrawnFrame != _frames && _keep.Add(look)) _gone.Add(look);
        }
        if (_gone.Count == 0) return (0, 0);
        long before = TextureBytes;
        foreach (var look in _gone)
        {
            Release(look, _entries[look]);
            if (_pending.Remove(look, out var p)) Abandon(p);
        }
        // The sprites counted under a freed texture are counted again if they are drawn again.
        _dead.Clear();
        foreach (var (id, u) in _users)
            if (!_entries.ContainsKey(u.Look)) _dead.Add(id);
        foreach (int id in _dead) _users.Remove(id);
        Released += _gone.Count;
        ReleasedBytes += before - TextureBytes;
        return (_gone.Count, before - TextureBytes);
    }

    /// <summary>A sprite's bleeded pixels, or why there are none.</summary>
    internal readonly record struct Painted(Painting? Pixels, string? Problem, int Width = 0, int Height = 0, float Scale = 1f);

    /// <summary>Paints and bleeds one sprite: pure, so it runs on any thread.</summary>
    private Painted Paint(Sprite sprite, float scale)
    {
        try
        {
            if (_rasterize is not null)
                return _rasterize(sprite) is { } own ? Check(sprite, own, 1f, true) : new Painted(null, $"{sprite} painted nothing; drawing a placeholder");
            // A prepaint up to a step coarser than wanted is used rather than painted again.
            var painting = SpriteRasterizer.PaintForUpload(sprite, scale * 0.7f, scale, out float painted);
            return Check(sprite, painting, painted, false);
        }
        catch (Exception ex)
        {
            return new Painted(null, $"{sprite} could not be painted ({ex.GetType().Name}: {ex.Message}); drawing a placeholder");
        }
    }

    private static Painted Check(Sprite sprite, Painting painting, float scale, bool bleed)
    {
        try
        {
            var (w, h) = SpriteRasterizer.PaintedSize(sprite, scale);
            if (painting.Width != w || painting.Height != h)
            {
                painting.Release();
                return new Painted(null, $"{sprite} painted {painting.Width} x {painting.Height} instead of {w} x {h}; drawing a placeholder");
            }
            if (bleed) AlphaBleed.Apply(painting.Pixels, w, h);
            return new Painted(painting, null, w, h, scale);
        }
        catch (Exception ex)
        {
            painting.Release();
            return new Painted(null, $"{sprite} could not be painted ({ex.GetType().Name}: {ex.Message}); drawing a placeholder");
        }
    }

    /// <summary>A texture on its way that will not be uploaded: its pixels go back once painted.</summary>
    private static void Abandon(Pending p)
    {
        if (p.Paint.IsCompleted) p.Paint.Result.Pixels?.Release();
        else p.Paint.ContinueWith(static t => t.Result.Pixels?.Release(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Uploads the pixels (then gives their array back for the next painting), or the placeholder when there are none.</summary>
    private TextureHandle Create(Sprite sprite, Painted painted, out bool owned)
    {
        owned = false;
        if (painted.Pixels is not { } pixels)
        {
            Log.Warning(painted.Problem ?? $"{sprite} could not be painted; drawing a placeholder");
            return _placeholder;
        }
        TextureHandle texture;
        try { texture = _device.Upload(pixels.Pixels, painted.Width, painted.Height, TextureSampling.Smooth); }
        finally { pixels.Release(); }
        if (texture.IsEmpty)
        {
            Log.Warning($"{sprite} could not be uploaded as a texture; drawing a placeholder");
            return _placeholder;
        }
        owned = true;
        return texture;
    }

    private static byte[] Checker(int size, uint a, uint b)
    {
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                uint c = ((x / 2 + y / 2) & 1) == 0 ? a : b;
                int i = (y * size + x) * 4;
                px[i] = (byte)(c >> 16); px[i + 1] = (byte)(c >> 8); px[i + 2] = (byte)c; px[i + 3] = 255;
            }
        return px;
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_rasterize is null) PaintBuffers.NativeBlocks = null;
        if (_scene is not null) Log.Info($"Textures: scene {_scene} (open at exit) made {Created - _sceneCreated} ({_sceneMade / 1024} KB); {Count} alive, {TextureBytes / 1024} KB");
        foreach (var (look, e) in _entries)
        {
            Unload(e);
            SpriteRasterizer.NoteTexture(look, held: false);
        }
        _entries.Clear();
        _users.Clear();
        foreach (var p in _pending.Values) Abandon(p);
        _pending.Clear();
        _device.Unload(_placeholder);
        _device.Unload(White);
        _placeholder = default;
    }
}
