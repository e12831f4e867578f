using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Shell;

/// <summary>The desktop shell's content: the persistent Escape-key object in scene LOAD, and the scripted player when <see cref="GameContent.AutoplaySeed"/> is set.</summary>
internal sealed class ShellRegistrar : IContentRegistrar
{
    public void Register() => GameContent.AutoplaySeed = null;

    public void AddBootObjects(Platform.Core.Scene scene)
    {
        var keys = new GameObject("DesktopShell");
        keys.AddComponent<EscapeKey>();
        GameObject.DontDestroyOnLoad(keys);
        if (GameContent.AutoplaySeed is int seed)
        {
            var player = new GameObject("AutoPlayer");
            player.AddComponent<AutoPlayer>()._seed = seed;
            GameObject.DontDestroyOnLoad(player);
        }
    }
}
