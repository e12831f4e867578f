using CupidArcade.Game.App;

namespace CupidArcade.Game.Tests.App;

/// <summary>What a test reads of a settings panel and its switches, in the player's words.</summary>
internal static class PanelState
{
    /// <summary>The panel is open, or sliding open.</summary>
    public static bool IsOpen(this ToggleSetting panel) => panel._settingState;

    /// <summary>The panel's layout is on screen (it stays until the closing slide ends).</summary>
    public static bool IsShown(this ToggleSetting panel) => panel._layoutSetting!.ActiveSelf;

    /// <summary>Where the panel's layout is on its slide: 0 open, 395 closed.</summary>
    public static float SlideY(this ToggleSetting panel) => panel._layoutSetting!.Transform.LocalPosition.Y;

    /// <summary>The darkening behind the open panel is up.</summary>
    public static bool Dimmed(this ToggleSetting panel) => panel._mask!.ActiveSelf;

    /// <summary>The switch shows its off mark.</summary>
    public static bool ShowsOff(this SettingButton button) => button._icOff!.ActiveSelf;
}
