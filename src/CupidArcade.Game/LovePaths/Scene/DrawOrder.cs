namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>Sorting orders of the path-drawing world, back to front; renderers of one order draw in hierarchy order.</summary>
internal static class DrawOrder
{
    public const int Aura = -20;
    public const int Board = -10;
    public const int WallButton = 4;
    public const int Bed = 5;
    public const int Wall = 6;
    public const int BedBadge = 7;
    public const int Blink = 8;
    public const int Line = 10;
    public const int Monster = 14;
    public const int Character = 15;
    public const int CharacterBadge = 16;
    public const int WinHearts = 30;
    /// <summary>Marks saying why a line or a walk failed.</summary>
    public const int Mark = 35;
    public const int FailSign = 40;
    public const int TutorialHand = 45;
}
