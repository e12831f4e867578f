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

    private readonly List<Rendering.SpriteLook> _leftLooks = new();

    /// <summary>
    /// Times a part of the scene stopped being shown while the scene goes on (a game level replaced
    /// by the next or by itself on a retry, a large popup closed): the window then frees the part's
    /// textures that nothing active shows, as it does for a scene left.
    /// </summary>
    public int PartsLeft { get; private set; }

    /// <summary>
    /// Says that <paramref name="part"/> is no longer shown: call before it is destroyed or once it
    /// is deactivated. The looks of the sprites it shows are kept for <see cref="TakeLeftLooks"/>.
    /// </summary>
    public void NotePartLeft(GameObject part)
    {
        if (part is null || part.Destroyed) return;
        var sprites = new List<Rendering.Sprite>();
        Rendering.SpriteRasterizer.CollectSprites(part, sprites);
        foreach (var s in sprites) _leftLooks.Add(s.Look);
        PartsLeft++;
    }

    /// <summary>Moves the looks of the parts left since the last call into <paramref name="into"/>.</summary>
    public void TakeLeftLooks(List<Rendering.SpriteLook> into)
    {
        into.AddRange(_leftLooks);
        _leftLooks.Clear();
    }

    public List<GameObject> GetRootGameObjects()
    {
        var list = new List<GameObject>(RootsMutable.Count);
        foreach (var t in RootsMutable) list.Add(t.GameObject);
        return list;
    }

    public override string ToString() => $"Scene({BuildIndex}, {Name})";
}
