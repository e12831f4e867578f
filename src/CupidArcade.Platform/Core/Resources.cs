namespace CupidArcade.Platform.Core;

/// <summary>
/// Assets by path: templates (GameObject roots) and data assets (any class). Content registers a
/// factory per path; the asset is built on first load and cached. A missing path or another
/// type yields none and one warning.
/// </summary>
public static class Resources
{
    private static ResourceRegistry Registry => Engine.Current.Resources;

    public static void Register(string path, Func<object> factory) => Registry.Register(path, factory);
    public static void Register(string path, object asset) => Registry.Register(path, () => asset);

    /// <summary>Registers a template built by <paramref name="build"/> on first use (built with hooks off).</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build) => Registry.Register(path, build);

    public static T? Load<T>(string path) where T : class => Registry.Load<T>(path);

    /// <summary>Every asset of type T whose path starts with folder + "/".</summary>
    public static List<T> LoadAll<T>(string folder) where T : class => Registry.LoadAll<T>(folder);

    /// <summary>
    /// Builds the asset on a later frame (one such build a frame) so that the frame that first
    /// loads it neither builds it nor paints its sprites. Unknown paths are ignored.
    /// </summary>
    public static void Warm(string path) => Registry.Warm(path);

    public static bool Exists(string path) => Registry.Exists(path);

    /// <summary>Templates built in the frame of the load that first asked for them rather than warmed ahead (with that frame), in order.</summary>
    public static IReadOnlyList<(string Path, int Frame)> BuiltWhenLoaded => Registry.BuiltWhenLoaded;
}
