namespace CupidArcade.Platform.Core;

/// <summary>The drawable size in pixels. Screen coordinates have their origin at the bottom left, y up.</summary>
public static class Screen
{
    public static int Width => Engine.Current.ScreenWidth;
    public static int Height => Engine.Current.ScreenHeight;
}
