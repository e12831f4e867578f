using CupidArcade.Platform.Core;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>
/// The cupid's skins and bows, shared by the shop (prices, pictures) and the cupid (what it
/// wears). Ids equal list positions; item 0 of each list is the default, owned from the start.
/// Both lists have the same length so the shop's reused item views never show a stale item.
/// </summary>
public static class ItemCatalog
{
    public const int TYPE_SKIN = 0;
    public const int TYPE_BOW = 1;

    public static readonly IReadOnlyList<ItemStyle> Skins = new ItemStyle[]
    {
        new(0, "Skin", "Classic", TYPE_SKIN, true, 0, 0, Color.FromHex(0xFF8FAB), Color.FromHex(0xFFFFFF), Color.FromHex(0xFFC94A)),
        new(1, "Skin", "Sunny", TYPE_SKIN, false, 500, 0, Color.FromHex(0xFFB63B), Color.FromHex(0xFFF4C2), Color.FromHex(0xFF6F3C)),
        new(2, "Skin", "Mint", TYPE_SKIN, false, 0, 3, Color.FromHex(0x5FD3A8), Color.FromHex(0xE4FFF4), Color.FromHex(0x2E9C7A)),
        new(3, "Skin", "Royal", TYPE_SKIN, false, 1500, 5, Color.FromHex(0x9B6BE0), Color.FromHex(0xF1E6FF), Color.FromHex(0xFFD34D)),
        new(4, "Skin", "Midnight", TYPE_SKIN, false, 3000, 0, Color.FromHex(0x3A4A8C), Color.FromHex(0xC8D4FF), Color.FromHex(0x7FE0FF)),
    };

    public static readonly IReadOnlyList<ItemStyle> Bows = new ItemStyle[]
    {
        new(0, "Bow", "Wooden", TYPE_BOW, true, 0, 0, Color.FromHex(0xB0703C), Color.FromHex(0xFFF3DC), Color.FromHex(0xFF7A9C)),
        new(1, "Bow", "Rose", TYPE_BOW, false, 300, 0, Color.FromHex(0xFF5C8A), Color.FromHex(0xFFE0EA), Color.FromHex(0xFF2D6B)),
        new(2, "Bow", "Frost", TYPE_BOW, false, 0, 2, Color.FromHex(0x6EC8FF), Color.FromHex(0xEAF8FF), Color.FromHex(0x2F8FE0)),
        new(3, "Bow", "Golden", TYPE_BOW, false, 1200, 0, Color.FromHex(0xFFC531), Color.FromHex(0xFFF7D1), Color.FromHex(0xFF9A1F)),
        new(4, "Bow", "Shadow", TYPE_BOW, false, 2000, 3, Color.FromHex(0x5A3D7A), Color.FromHex(0xD9C7F0), Color.FromHex(0xB25CFF)),
    };

    /// <summary>The skin with this id, or the default skin for an id outside the list.</summary>
    public static ItemStyle Skin(int id) => (uint)id < (uint)Skins.Count ? Skins[id] : Skins[0];

    /// <summary>The bow with this id, or the default bow for an id outside the list.</summary>
    public static ItemStyle Bow(int id) => (uint)id < (uint)Bows.Count ? Bows[id] : Bows[0];
}
