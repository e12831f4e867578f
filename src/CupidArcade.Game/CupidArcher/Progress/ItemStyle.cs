using CupidArcade.Platform.Core;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>
/// One shop item as the shop sells it and the cupid wears it. <see cref="ItemId"/> is the index
/// into its list and the value stored in <c>HLUserData.CurrentSkin</c> / <c>CurrentBow</c>.
/// The three colours are the item's look: for a skin the tunic (<see cref="Primary"/>), the wings
/// (<see cref="Secondary"/>) and the trim or hair band (<see cref="Accent"/>); for a bow the limbs,
/// the string and the arrow fletching / trail.
/// </summary>
public sealed record ItemStyle(
    int ItemId,
    string ItemName,
    string Title,
    int Type,
    bool IsDefault,
    int CostInCoin,
    int CostInAds,
    Color Primary,
    Color Secondary,
    Color Accent);
