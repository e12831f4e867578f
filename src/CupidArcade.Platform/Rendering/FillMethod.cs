namespace CupidArcade.Platform.Rendering;

/// <summary>How a partly filled image is cut: not at all, from the left, from the bottom, or radially.</summary>
public enum FillMethod : byte { None, Horizontal, Vertical, Radial360 }
