namespace CupidArcade.Platform.Animation;

/// <summary>
/// What a clip curve drives on its target object: local position (world units), local z angle
/// (degrees), local scale, or the tint of the object's sprite renderer (0..1 channels;
/// <see cref="ColorA"/> also drives any other fade target on it).
/// </summary>
public enum AnimatedProperty : byte
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalRotationZ,
    LocalScaleX, LocalScaleY, LocalScaleUniform,
    ColorR, ColorG, ColorB, ColorA,
}
