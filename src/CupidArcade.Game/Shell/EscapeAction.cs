namespace CupidArcade.Game.Shell;

/// <summary>What a press of Escape did.</summary>
public enum EscapeAction
{
    /// <summary>Nothing: the screen is covered, or there is no popup and no settings panel (or it is sliding).</summary>
    None,
    /// <summary>The top-most open popup was asked to close.</summary>
    ClosedPopup,
    /// <summary>The settings panel was opened or closed.</summary>
    ToggledSettings,
}
