using CupidArcade.Game.App;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Content;

/// <summary>What the content registration decides for one engine: where the loading screen goes, the hooks of scene LOAD, the scripted player's seed.</summary>
internal sealed class ContentRun
{
    private static readonly EngineLocal<ContentRun> Local = new(static () => new ContentRun());

    public static ContentRun Current => Local.Value;

    public Configs.GAME_INDEX FirstScene = Configs.GAME_INDEX.HOME;
    public int? AutoplaySeed;
    public Action<Scene>? SdkSceneObjects;
    public Action<Scene>? ShellSceneObjects;
}
