using CupidArcade.Game.Shell;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Content;

public static partial class GameContent
{
    /// <summary>Called by the LOAD scene builder last, so the desktop shell adds its persistent keys object there.</summary>
    public static Action<Scene>? ShellSceneObjects { get => ContentRun.Current.ShellSceneObjects; set => ContentRun.Current.ShellSceneObjects = value; }

    /// <summary>When set, scene LOAD also gets a scripted player with this seed (see <see cref="AutoPlayer"/>). Cleared by <see cref="Register"/>.</summary>
    public static int? AutoplaySeed { get => ContentRun.Current.AutoplaySeed; set => ContentRun.Current.AutoplaySeed = value; }

    static partial void RegisterShell()
    {
        ShellSceneObjects = BuildShellObjects;
        AutoplaySeed = null;
    }

    private static void BuildShellObjects(Scene scene)
    {
        var keys = new GameObject("DesktopShell");
        keys.AddComponent<EscapeKey>();
        GameObject.DontDestroyOnLoad(keys);
        if (AutoplaySeed is int seed)
        {
            var player = new GameObject("AutoPlayer");
            player.AddComponent<AutoPlayer>()._seed = seed;
            GameObject.DontDestroyOnLoad(player);
        }
    }
}
