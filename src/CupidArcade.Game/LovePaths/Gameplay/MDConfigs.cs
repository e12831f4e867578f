namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>Constants and enumerations of the path-drawing game.</summary>
public static class MDConfigs
{
    /// <summary>Smallest distance, world units, between two stored points of a line.</summary>
    public const float LINE_RES = 0.05f;

    /// <summary>Nominal walking time, seconds, used by the path refinement.</summary>
    public const float TIME_TO_MOVE = 2.0f;

    /// <summary>Preference key of the highest won level.</summary>
    public const string LEVEL_WON = "md_level_won";

    /// <summary>Preference key of the current level (counted from 1).</summary>
    public const string CURRENT_LEVEL = "md_current_level";

    public enum BOOLEAN { FALSE = 0, TRUE = 1 }

    public enum CHARACTER_KIND { CAT = 0, CHICKEN = 1, DOG = 2, HORSE = 3, HUMAN = 4, PIG = 5 }

    /// <summary>Gender of a character and of a target.</summary>
    public enum ELEMENT_GENDER { MALE = 0, FEMALE = 1, BISEXUAL = 2 }

    /// <summary>Indexes the sprite pairs of a special wall.</summary>
    public enum SPECIAL_WALL_COLOR { GREEN = 0, PURPLE = 1 }

    /// <summary>Indexes the clip list of the path-drawing sound manager.</summary>
    public enum SOUND_INDEX { REACH_TARGET = 0, DRAWING = 1, BUMP = 2 }

    /// <summary>What a collider is in the game's contacts and overlap tests.</summary>
    public enum ELEMENT_KIND { CHARACTER = 0, WALL = 1, WALL_BUTTON = 2, TARGET = 3, PEN = 4, TARGET_PEN_COLLIDER = 5 }
}
