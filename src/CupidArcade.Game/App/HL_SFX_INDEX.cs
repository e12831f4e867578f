namespace CupidArcade.Game.App;

/// <summary>The cupid-archer sounds, in the order of <c>SFXManager</c>'s cupid-archer list.</summary>
public enum HL_SFX_INDEX
{
    ARROW_STICK = 0,
    ARROW_BOUNCE = 1,
    ARROW_SHOT = 2,
    BABY_APPEAR = 3,
    BOW_RELOAD = 4,
    HEART_FLY = 5,
    MAKE_LOVE = 6,
    HEART_POP = 7,
    GLASS_BREAK = 8,
    /// <summary>A character fell into a kill zone (the project's addition).</summary>
    SPLASH = 9,
}
