namespace CupidArcade.Platform.UI;

/// <summary>Inner margins of a layout group, in canvas units (all 0 by default).</summary>
public readonly record struct RectPadding(float Left = 0f, float Right = 0f, float Top = 0f, float Bottom = 0f)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
