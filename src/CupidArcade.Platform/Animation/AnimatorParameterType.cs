namespace CupidArcade.Platform.Animation;

/// <summary>A trigger stays set until a transition that tests it is taken (or it is reset).</summary>
public enum AnimatorParameterType : byte { Trigger, Bool, Float }
