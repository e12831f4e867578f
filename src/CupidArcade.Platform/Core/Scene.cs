namespace CupidArcade.Platform.Core;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<Transform> RootsMutable = new();

    internal Scene(int buildIndex, string name) { BuildIndex = buildIndex; Name = name; }

    public int BuildIndex { get; }
    public string Name { get; }
    /// <summary>False while its builder runs: objects made then wake when it ends.</summary>
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<Transform> Roots => RootsMutable;

    public List<GameObject> GetRootGameObjects()
    {
        var list = new List<GameObject>(RootsMutable.Count);
        foreach (var t in RootsMutable) list.Add(t.GameObject);
        return list;
    }

    public override string ToString() => $"Scene({BuildIndex}, {Name})";
}
