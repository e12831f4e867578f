using CupidArcade.Platform.Core;

namespace CupidArcade.Game.App;

/// <summary>The home screen's game chooser.</summary>
public sealed class HomeView : Component
{
    /// <summary>1 opens the path-drawing game; any other index the cupid-archer game.</summary>
    public void OnClickGame(int index)
    {
        var scene = index == 1 ? Configs.GAME_INDEX.KESTRIN : Configs.GAME_INDEX.HELIORA;
        var gm = GameManager.Instance;
        gm.StartRoutine(gm.LoadAsynch((int)scene));
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
    }

    // Button bindings for the two game buttons.
    public void OnClickArcher() => OnClickGame(0);
    public void OnClickDrawing() => OnClickGame(1);
}
