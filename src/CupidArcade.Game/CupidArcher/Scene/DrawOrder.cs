namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// Sorting orders of the cupid-archer world, back to front. Renderers of one order draw in
/// hierarchy order; the cupid's parts interleave with the level's on purpose (wings behind the
/// characters, the bow in front of everything but the flying arrow).
/// </summary>
internal static class DrawOrder
{
    public const int Background = -100;
    /// <summary>The aim surface's world canvas (draws nothing, takes the presses).</summary>
    public const int AimCanvas = 0;
    public const int KillZone = 1;
    public const int FanStream = 1;
    public const int Rope = 1;
    public const int Block = 2;
    public const int Plank = 2;
    public const int WindPlatform = 2;
    public const int FanBase = 3;
    public const int FanBlades = 4;
    public const int CupidWings = 4;
    public const int Character = 5;
    public const int CupidBody = 5;
    public const int Glass = 6;
    public const int CupidHead = 6;
    public const int CupidEmote = 7;
    public const int GenderIcon = 7;
    public const int GlassShards = 7;
    public const int CharacterHearts = 8;
    public const int ForceArrow = 8;
    public const int FlightTrace = 8;
    public const int Bow = 9;
    public const int NockedArrow = 10;
    public const int ArrowTrail = 11;
    public const int Arrow = 12;
    public const int TutorialHand = 20;
    public const int LoveHearts = 30;
    public const int LoveSparkles = 31;
    public const int Splash = 30;
}
