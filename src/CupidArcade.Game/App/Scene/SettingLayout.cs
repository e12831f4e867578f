namespace CupidArcade.Game.App.Scene;

/// <summary>Sizes of the settings panel in canvas units.</summary>
internal static class SettingLayout
{
    public const float ButtonSize = 140f;
    public const float Gap = 18f;
    public const float Pad = 22f;
    public const float PlateHeight = 190f;
    public const float GearSize = 150f;
    /// <summary>Gear centre from the top-right corner.</summary>
    public const float GearInset = 105f;
    /// <summary>Centre of the open row below the top edge; closed it sits 395 higher, above the screen.</summary>
    public const float RowDrop = 290f;
    public const float RightMargin = 24f;
}
