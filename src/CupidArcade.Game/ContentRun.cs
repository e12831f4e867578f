using CupidArcade.Game.App;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game;

/// <summary>What the content registration decides for one engine: where the loading screen goes and the scripted player's seed.</summary>
internal sealed class ContentRun
{
    private static readonly EngineLocal<ContentRun> Local = new(static () => new ContentRun());

    public static ContentRun Current => Local.Value;

    public Configs.GAME_INDEX FirstScene = Configs.GAME_INDEX.HOME;
    public int? AutoplaySeed;
}
