namespace CupidArcade.Platform.Core;

internal sealed class SceneTable
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    private readonly List<SceneLoadOperation> _pending = new();

    public SceneTable()
    {
        Active = new Scene(-1, "Untitled") { IsLoaded = true };
        Persistent = new Scene(-2, "DontDestroyOnLoad") { IsLoaded = true };
    }

    public Scene Active { get; private set; }
    public Scene Persistent { get; }
    public Scene? Building { get; private set; }
    public event Action<Scene>? SceneLoaded;

    public void Register(int index, string name, Action<Scene> build) => _builders[index] = (name, build);
    public bool Has(int index) => _builders.ContainsKey(index);

    public SceneLoadOperation Queue(int index)
    {
        var op = new SceneLoadOperation(index);
        if (!_builders.ContainsKey(index)) Log.Error($"Scene {index} is not in the scene table");
        _pending.Add(op);
        return op;
    }

    /// <summary>Start of a frame: run the loads queued during the previous one.</summary>
    public void ProcessPending()
    {
        while (_pending.Count > 0)
        {
            var op = _pending[0];
            _pending.RemoveAt(0);
            LoadNow(op.BuildIndex, op);
        }
    }

    public void LoadNow(int index, SceneLoadOperation? op)
    {
        if (!_builders.TryGetValue(index, out var entry))
        {
            Log.Error($"Scene {index} is not in the scene table; load ignored");
            op?.Complete();
            return;
        }
        var old = Active;
        for (int i = old.RootsMutable.Count - 1; i >= 0; i--)
            if (i < old.RootsMutable.Count) old.RootsMutable[i].GameObject.DestroyNow();
        old.RootsMutable.Clear();

        var scene = new Scene(index, entry.Name);
        Active = scene;
        Building = scene;
        try { entry.Build(scene); }
        catch (Exception e) { Engine.Current.ReportException(null, $"scene {entry.Name} builder", e); }
        finally { Building = null; }
        scene.IsLoaded = true;
        foreach (var root in scene.RootsMutable) Rendering.SpriteRasterizer.Prepaint(root.GameObject, urgent: true);
        // Wake in hierarchy order from a copy: a woken object may add roots or leave the scene
        // (marked persistent in its Awake), which must not make the walk skip its neighbour.
        var roots = scene.RootsMutable.ToArray();
        foreach (var root in roots)
            if (!root.GameObject.Destroyed) root.GameObject.RefreshActive();
        for (int i = 0; i < scene.RootsMutable.Count; i++) scene.RootsMutable[i].GameObject.RefreshActive();
        // Objects the builder marked persistent moved out of the scene before it woke.
        for (int i = 0; i < Persistent.RootsMutable.Count; i++) Persistent.RootsMutable[i].GameObject.RefreshActive();
        Log.Info($"Scene {entry.Name} ({index}) loaded");
        op?.Complete();
        SceneLoaded?.Invoke(scene);
    }

    public void Clear() { _pending.Clear(); }
}
