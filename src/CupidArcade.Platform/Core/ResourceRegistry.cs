namespace CupidArcade.Platform.Core;

internal sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly Queue<string> _warm = new();
    private readonly List<(string Path, int Frame)> _builtWhenLoaded = new();
    private bool _warming;

    /// <summary>Templates built by the load that first asked for them (not warmed ahead), with the frame, in order.</summary>
    public IReadOnlyList<(string Path, int Frame)> BuiltWhenLoaded => _builtWhenLoaded;

    /// <summary>Queues an asset to be built on a later frame (one a frame), before anyone loads it.</summary>
    public void Warm(string path)
    {
        path = Normalize(path);
        if (!_factories.ContainsKey(path)) return;
        // Built already: its sprites are painted ahead again if the textures left with a scene.
        if (_cache.TryGetValue(path, out var built)) { if (built is GameObject template) Rendering.SpriteRasterizer.Prepaint(template); return; }
        if (!_warm.Contains(path)) _warm.Enqueue(path);
    }

    /// <summary>Builds the next queued asset not yet built, if any. Once a frame.</summary>
    public void WarmOne()
    {
        while (_warm.TryDequeue(out var path))
        {
            if (_cache.ContainsKey(path) || !_factories.ContainsKey(path)) continue;
            _warming = true;
            try { Load<object>(path); }
            finally { _warming = false; }
            return;
        }
    }

    public void Register(string path, Func<object> factory)
    {
        path = Normalize(path);
        _factories[path] = factory;
        _cache.Remove(path);
    }

    public bool Exists(string path) => _factories.ContainsKey(Normalize(path));

    public T? Load<T>(string path) where T : class
    {
        path = Normalize(path);
        if (!_cache.TryGetValue(path, out var asset))
        {
            if (!_factories.TryGetValue(path, out var f))
            {
                Log.Warning($"Resource not found: {path}");
                return null;
            }
            try { asset = f(); }
            catch (Exception e)
            {
                Log.Error($"Resource {path} failed to build: {e.Message}");
                return null;
            }
            if (asset is null) { Log.Warning($"Resource {path} built nothing"); return null; }
            _cache[path] = asset;
            // A template's sprites are known now: paint them before an instance shows them.
            if (asset is GameObject template) Built(path, template);
        }
        if (asset is T t) return t;
        Log.Warning($"Resource {path} is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    public List<T> LoadAll<T>(string folder) where T : class
    {
        folder = Normalize(folder).TrimEnd('/') + "/";
        var keys = _factories.Keys.Where(k => k.StartsWith(folder, StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        var list = new List<T>();
        foreach (var k in keys)
        {
            if (!_cache.TryGetValue(k, out var a))
            {
                try { a = _factories[k](); } catch (Exception e) { Log.Error($"Resource {k} failed to build: {e.Message}"); continue; }
                if (a is null) continue;
                _cache[k] = a;
                if (a is GameObject template) Built(k, template);
            }
            if (a is T t) list.Add(t);
        }
        return list;
    }

    private void Built(string path, GameObject template)
    {
        if (!_warming) _builtWhenLoaded.Add((path, Engine.Current.Clock.FrameCount));
        Rendering.SpriteRasterizer.Prepaint(template);
    }

    private static string Normalize(string p) => p.Replace('\\', '/').Trim('/');
}
