using CupidArcade.Game.App;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Shell;

/// <summary>
/// What the scripted player (<see cref="AutoPlayer"/>) does inside one game: the game's registrar
/// makes one per player (<see cref="IContentRegistrar.CreateAutoplay"/>). It plays through the real
/// pointer only, with the player's moves (taps, waits, the settle step between screens).
/// </summary>
public interface IAutoplayGame
{
    /// <summary>The home screen's button that opens the game.</summary>
    string HomeButton { get; }

    /// <summary>The scene that button opens.</summary>
    Configs.GAME_INDEX Scene { get; }

    /// <summary>How often the player opens this game, against the other games' weights.</summary>
    int Weight { get; }

    /// <summary>Called every frame, whichever scene is up.</summary>
    void EveryFrame() { }

    /// <summary>Plays the current level to a win and moves on to the next, or gives up after a few tries.</summary>
    IEnumerable<Wait> PlayLevel(AutoPlayer player);

    /// <summary>What the player may do between two levels (the seed decides).</summary>
    IEnumerable<Wait> AfterLevel(AutoPlayer player) => Array.Empty<Wait>();
}
