using CupidArcade.Game.App;
using CupidArcade.Game;
using CupidArcade.Platform.Core;

namespace CupidArcade.Desktop;

/// <summary>
/// The one place where the desktop fills the scene table and picks the scene it boots into.
/// The game always boots through scene LOAD; naming a game scene makes the loading screen open
/// that scene instead of the home screen (handy for screenshots). "showcase" is the platform demo.
/// </summary>
public static class DesktopBoot
{
    public const string DefaultScene = "game";
    public const int ShowcaseBuildIndex = 99;

    private static readonly Dictionary<string, Configs.GAME_INDEX> GameScenes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["game"] = Configs.GAME_INDEX.HOME,
        ["home"] = Configs.GAME_INDEX.HOME,
        ["heliora"] = Configs.GAME_INDEX.HELIORA,
        ["kestrin"] = Configs.GAME_INDEX.KESTRIN,
    };

    /// <summary>Scene names accepted by --scene (case-insensitive).</summary>
    public static IReadOnlyCollection<string> SceneNames => GameScenes.Keys.Append("showcase").ToList();

    /// <summary>Registers every scene and returns the build index to load first. Call after the engine is reset.</summary>
    public static int SetUpScenes(string sceneName)
    {
        GameContent.Register();
        SceneManager.Register(ShowcaseBuildIndex, "Showcase", ShowcaseScene.Build);
        if (string.Equals(sceneName, "showcase", StringComparison.OrdinalIgnoreCase)) return ShowcaseBuildIndex;
        GameContent.FirstScene = GameScenes.TryGetValue(sceneName, out var first) ? first : Configs.GAME_INDEX.HOME;
        return (int)Configs.GAME_INDEX.LOAD;
    }
}
