namespace CupidArcade.Platform.Rendering;

/// <summary>One painting step of a sprite recipe. Concrete operations live beside it.</summary>
public abstract record ShapeOp;
