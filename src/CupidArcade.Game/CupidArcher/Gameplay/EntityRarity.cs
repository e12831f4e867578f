namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>A child kind's rarity: the baby popup's title and colour, the collection tile's colour.</summary>
public enum EntityRarity { COMMON = 0, RARE = 1, UNIQUE = 2 }
