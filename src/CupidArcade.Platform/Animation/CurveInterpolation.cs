namespace CupidArcade.Platform.Animation;

/// <summary>How a curve goes between keys: straight, eased in and out, or holding until the next key.</summary>
public enum CurveInterpolation : byte { Linear, Smooth, Step }
