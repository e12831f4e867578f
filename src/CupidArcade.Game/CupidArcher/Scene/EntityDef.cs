using CupidArcade.Game.CupidArcher.Gameplay;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>One entry of Resources/Helora/Entities.json: a kind of character or baby and its look.</summary>
internal sealed class EntityDef
{
    public string Name { get; set; } = "";
    public GenderType Gender { get; set; }
    public EntityRarity Rarity { get; set; }
    /// <summary>True for a child kind (registered under "Helora/BabyData/").</summary>
    public bool Baby { get; set; }
    /// <summary>Body colour, "#RRGGBB".</summary>
    public string Color { get; set; } = "#FFFFFF";
    /// <summary>Headpiece colour, "#RRGGBB".</summary>
    public string Accent { get; set; } = "#FFFFFF";

    public static CupidArcade.Platform.Core.Color Parse(string hex) =>
        CupidArcade.Platform.Core.Color.FromHex(uint.TryParse(hex.TrimStart('#'), System.Globalization.NumberStyles.HexNumber, null, out var v) ? v : 0xFFFFFFu);
    /// <summary>Headpiece: bow, cap, flower, antenna, star, ears, bunny, horns, crown, leaf, curl.</summary>
    public string Accessory { get; set; } = "curl";
}
