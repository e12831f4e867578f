namespace CupidArcade.Game.App;

/// <summary>The scene table and the cupid-archer constants.</summary>
public static class Configs
{
    /// <summary>Build indexes of the four scenes; also selects a game's sound list.</summary>
    public enum GAME_INDEX { LOAD = 0, HOME = 1, HELIORA = 2, KESTRIN = 3 }

    /// <summary>Number of cupid-archer levels (indexes 0 to 59).</summary>
    public static readonly int HL_NUMB_LEVEL = 60;

    /// <summary>Number of distinct cupid-archer layouts; a level's layout is its index modulo this.</summary>
    public static readonly int HL_LOOP_LEVEL_THRESHOLD = 30;
}
