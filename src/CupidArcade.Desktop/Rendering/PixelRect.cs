namespace CupidArcade.Desktop.Rendering;

/// <summary>A whole-pixel rectangle in render pixels, top left, y down (a scissor box).</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
