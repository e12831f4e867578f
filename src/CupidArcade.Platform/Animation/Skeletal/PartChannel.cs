namespace CupidArcade.Platform.Animation;

/// <summary>
/// What a skeleton track moves on a part, as a change from the setup pose: offsets in world
/// units and rotation in degrees are added; scales and alpha are multiplied by (1 + value), so
/// 0 leaves a part as it is and -1 shrinks or fades it away.
/// </summary>
public enum PartChannel : byte { OffsetX, OffsetY, Rotation, ScaleX, ScaleY, Scale, Alpha }
