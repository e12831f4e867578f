namespace CupidArcade.Game.App;

/// <summary>The shared interface sounds, in the order of <c>SFXManager</c>'s shared list.</summary>
public enum MAIN_SFX { BUTTON = 0, WIN = 1, LOSE = 2, REJECT = 3 }
