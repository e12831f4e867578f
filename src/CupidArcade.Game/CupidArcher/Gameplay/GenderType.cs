namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>A character kind's gender; it only picks the icon shown over the character.</summary>
public enum GenderType { Female = 0, Male = 1, Both = 2 }
