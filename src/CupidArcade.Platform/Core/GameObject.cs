using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace CupidArcade.Platform.Core;

/// <summary>
/// A node of the scene graph: a name, tag, layer, active flag, a transform with ordered
/// children, and components. Objects made with <c>new</c> join the active scene and their
/// components wake at once; objects made while a scene or template is being built wake
/// when the build ends (scenes) or when cloned (templates), so builders can set fields first.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private string _name;
    private bool _activeSelf = true;
    [NonSerialized] internal bool CachedActiveInHierarchy;

    public GameObject(string name = "GameObject") : this(name, template: false) { }

    private GameObject(string name, bool template)
    {
        _name = name;
        Transform = new Transform(this);
        IsTemplate = template;
        if (!template)
        {
            AttachToScene(SceneManager.SceneForNewObjects);
            RefreshActive();
        }
    }

    /// <summary>A template root: never active, never in a scene; clone it with <see cref="Instantiate(GameObject, Transform?, bool)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true);

    /// <summary>Makes a child of <paramref name="parent"/> (local placement at the origin).</summary>
    public GameObject(string name, Transform parent) : this(name, parent.GameObject.IsTemplate)
    {
        Transform.SetParent(parent, false);
    }

    public override string Name { get => _name; set => _name = value; }
    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer index (0 is "Default").</summary>
    public int Layer { get; set; }
    public bool IsTemplate { get; private set; }
    public Scene? Scene { get; private set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => CachedActiveInHierarchy && !Destroyed;
    public IReadOnlyList<Component> Components => _components;
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Raised when children are added, removed or reordered under this object (for UI ordering).</summary>
    internal static void HierarchyChanged() => Engine.Current.HierarchyVersion++;

    internal int RootIndex() => Scene?.RootsMutable.IndexOf(Transform) ?? 0;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        OnActiveMaybeChanged(was);
    }

    internal void OnActiveMaybeChanged(bool wasActive)
    {
        RefreshActive();
        if (wasActive != ActiveInHierarchy) HierarchyChanged();
    }

    private bool ComputeActive() =>
        _activeSelf && !IsTemplate && !Destroyed && Scene is { IsLoaded: true } &&
        (Transform.Parent is null || Transform.Parent.GameObject.CachedActiveInHierarchy);

    /// <summary>Recomputes the active-in-hierarchy flag of this subtree and runs the hooks that follow.</summary>
    internal void RefreshActive()
    {
        bool now = ComputeActive();
        if (now != CachedActiveInHierarchy)
        {
            CachedActiveInHierarchy = now;
            if (now)
            {
                for (int i = 0; i < _components.Count; i++) _components[i].Activate();
            }
            else
            {
                for (int i = 0; i < _components.Count; i++) _components[i].Deactivate();
            }
        }
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) kids[i].GameObject.RefreshActive();
    }

    internal void AttachToScene(Scene? scene)
    {
        Scene = scene;
        scene?.RootsMutable.Add(Transform);
        foreach (var c in Transform.Children) c.GameObject.SetSceneRecursive(scene, IsTemplate);
    }

    internal void SetSceneRecursive(Scene? scene, bool template)
    {
        Scene = scene;
        IsTemplate = template;
        foreach (var c in Transform.Children) c.GameObject.SetSceneRecursive(scene, template);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    private Component AddComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (ActiveInHierarchy) c.Activate();
        return c;
    }

    /// <summary>Removes a component at the end of the frame (same as destroying it).</summary>
    public void RemoveComponent(Component c) => Destroy(c);

    internal void DetachComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? value) where T : class
    {
        value = GetComponent<T>();
        return value is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.Destroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        foreach (var c in _components) if (c is T t && !c.Destroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- lookups across loaded scenes ----

    /// <summary>First active component of type T in every loaded scene (persistent objects included).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootsMutable)
            {
                var found = root.GameObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootsMutable) root.GameObject.CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootsMutable)
            {
                var f = FindIn(root, name);
                if (f is not null) return f;
            }
        return null;
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.Name == name) return t.GameObject;
        foreach (var c in t.Children) { var f = FindIn(c, name); if (f is not null) return f; }
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.RootsMutable)
            {
                var f = FindTag(root, tag);
                if (f is not null) return f;
            }
        return null;
    }

    private static GameObject? FindTag(Transform t, string tag)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Tag == tag) return t.GameObject;
        foreach (var c in t.Children) { var f = FindTag(c, tag); if (f is not null) return f; }
        return null;
    }

    // ---- persistence, cloning and destruction ----

    /// <summary>Marks a root object to survive scene loads (a child is lifted to the root first).</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        if (go.IsTemplate || go.Destroyed) return;
        if (go.Transform.Parent is not null) go.Transform.SetParent(null, true);
        if (go.Scene == SceneManager.PersistentScene) return;
        go.Transform.Detach();
        go.AttachToScene(SceneManager.PersistentScene);
        if (!SceneManager.IsBuilding) go.RefreshActive();
    }

    /// <summary>
    /// Deep copy of an object tree (from a template or a live object) with its components and
    /// their field values; references inside the tree point to the copies. The copy joins the
    /// active scene (or <paramref name="parent"/>) and its creation steps run now.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Clone(original, parent, null, null, worldPositionStays);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, position, rotation, false);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var go = Instantiate(original.GameObject, parent);
        int index = original.GameObject._components.IndexOf(original);
        return (T)go._components[index];
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var go = Instantiate(original.GameObject, position, rotation, parent);
        int index = original.GameObject._components.IndexOf(original);
        return (T)go._components[index];
    }

    internal void AddClonedComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
    }

    /// <summary>A staging object for the cloner: template state until placed.</summary>
    internal static GameObject NewStaging(string name) => new(name, template: true);

    /// <summary>Turns a staged clone into a live object under a parent or at the root of the active scene.</summary>
    internal void Place(Transform? parent)
    {
        if (parent is null)
        {
            var scene = SceneManager.SceneForNewObjects;
            SetSceneRecursive(scene, false);
            scene.RootsMutable.Add(Transform);
        }
        else
        {
            SetSceneRecursive(parent.GameObject.Scene, parent.GameObject.IsTemplate);
            parent.AddChildRaw(Transform);
        }
        HierarchyChanged();
        RefreshActive();
    }

    internal void CopyHeaderFrom(GameObject src)
    {
        Tag = src.Tag;
        Layer = src.Layer;
        _activeSelf = src._activeSelf;
    }

    /// <summary>Destroys an object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj) => Engine.Current.Destroyer.Queue(obj);

    /// <summary>Destroys after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay) => Engine.Current.Destroyer.Queue(obj, delay);

    internal void DestroyNow()
    {
        if (Destroyed) return;
        bool wasActive = CachedActiveInHierarchy;
        // Children first so their hooks see a live parent, as a leaf-to-root teardown should.
        for (int i = Transform.Children.Count - 1; i >= 0; i--) Transform.Children[i].GameObject.DestroyNow();
        if (wasActive)
        {
            CachedActiveInHierarchy = false;
            for (int i = 0; i < _components.Count; i++) _components[i].Deactivate();
        }
        for (int i = 0; i < _components.Count; i++) _components[i].DestroyNow(detach: false);
        _components.Clear();
        Transform.Detach();
        Destroyed = true;
        HierarchyChanged();
    }
}
