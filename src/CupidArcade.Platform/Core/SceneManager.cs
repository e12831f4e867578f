namespace CupidArcade.Platform.Core;

/// <summary>
/// Scenes by build index. Loading is single mode: every object not marked persistent is
/// destroyed, then the builder of the new scene runs; its objects wake once it returns.
/// An asynchronous load runs at the start of the next frame.
/// </summary>
public static class SceneManager
{
    private static SceneTable Table => Engine.Current.Scenes;

    /// <summary>Registers the builder of a build index (replacing any earlier one).</summary>
    public static void Register(int buildIndex, string name, Action<Scene> builder) => Table.Register(buildIndex, name, builder);

    public static bool HasScene(int buildIndex) => Table.Has(buildIndex);

    /// <summary>The scene that new objects join and that the next single load replaces.</summary>
    public static Scene ActiveScene => Table.Active;

    internal static Scene? ActiveSceneOrNull => Table.Active;

    /// <summary>The scene of objects marked persistent.</summary>
    public static Scene PersistentScene => Table.Persistent;

    internal static Scene SceneForNewObjects => Table.Building ?? Table.Active;

    /// <summary>True while a scene builder runs.</summary>
    public static bool IsBuilding => Table.Building is not null;

    /// <summary>The active scene, then the persistent one.</summary>
    public static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return Table.Active;
            yield return Table.Persistent;
        }
    }

    /// <summary>Raised after a scene has loaded and its objects have woken.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Table.SceneLoaded += value;
        remove => Table.SceneLoaded -= value;
    }

    /// <summary>Queues a single-mode load; the returned operation is done on a later frame.</summary>
    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Table.Queue(buildIndex);

    /// <summary>Loads at once (used by hosts at boot).</summary>
    public static void LoadScene(int buildIndex) => Table.LoadNow(buildIndex, null);
}
