using CupidArcade.Platform.Core;

namespace CupidArcade.Desktop;

/// <summary>
/// The one place where the desktop fills the scene table and picks the scene it boots into.
/// The game's own boot registers its scenes here once it exists; until then the platform
/// showcase is the only scene.
/// </summary>
public static class DesktopBoot
{
    public const string DefaultScene = "showcase";
    public const int ShowcaseBuildIndex = 0;

    private static readonly Dictionary<string, int> BootScenes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["showcase"] = ShowcaseBuildIndex,
    };

    /// <summary>Scene names accepted by --scene (case-insensitive).</summary>
    public static IReadOnlyCollection<string> SceneNames => BootScenes.Keys;

    /// <summary>Registers every scene and returns the build index to load first. Call after the engine is reset.</summary>
    public static int SetUpScenes(string sceneName)
    {
        SceneManager.Register(ShowcaseBuildIndex, "Showcase", ShowcaseScene.Build);
        return BootScenes.TryGetValue(sceneName, out int index) ? index : ShowcaseBuildIndex;
    }
}
