namespace CupidArcade.Platform.UI;

/// <summary>How a content size fitter sizes one axis: leave it, or set it to the preferred size.</summary>
public enum FitMode : byte { Unconstrained, PreferredSize }
