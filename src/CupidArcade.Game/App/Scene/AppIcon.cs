using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.App.Scene;

/// <summary>The program's icon for the desktop shell (a menu entry, the window): painted from the game's own art.</summary>
public static class AppIcon
{
    public static Sprite Of(int size) => AppArt.Icon(size);
}
