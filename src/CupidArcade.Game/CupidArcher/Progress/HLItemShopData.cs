using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>One item the shop sells, as authored on the shop template.</summary>
[Serializable]
public sealed class HLItemShopData
{
    /// <summary>Id within its kind: its position in its list and the index the cupid uses.</summary>
    public int ItemId;
    /// <summary>Builds the item's storage key: <see cref="ItemName"/> + <see cref="ItemId"/> (e.g. "Bow3").</summary>
    public string ItemName = "";
    /// <summary>Owned from the start; never locked.</summary>
    public bool IsDefault;
    /// <summary>0: character skin; any other value: bow.</summary>
    public int Type;
    /// <summary>The item's picture in the strip and in the large preview.</summary>
    public Sprite? Image;
    /// <summary>Price in coins; 0 or less: not sold for coins.</summary>
    public int CostInCoin;
    /// <summary>Rewarded ads that unlock it; 0 or less: not offered for ads.</summary>
    public int CostInAds;
}
