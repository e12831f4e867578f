namespace CupidArcade.Platform.Rendering;

/// <summary>Appends world renderers (sprites, lines, particles) seen by a camera, by sorting order.</summary>
internal static class WorldDrawer
{
    public static void Append(DrawList list, Camera? camera) { }
}
