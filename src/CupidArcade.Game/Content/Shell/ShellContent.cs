using CupidArcade.Game.Shell;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Content;

public static partial class GameContent
{
    /// <summary>Called by the LOAD scene builder last, so the desktop shell adds its persistent keys object there.</summary>
    public static Action<Scene>? ShellSceneObjects;

    static partial void RegisterShell() => ShellSceneObjects = BuildShellObjects;

    private static void BuildShellObjects(Scene scene)
    {
        var keys = new GameObject("DesktopShell");
        keys.AddComponent<EscapeKey>();
        GameObject.DontDestroyOnLoad(keys);
    }
}
