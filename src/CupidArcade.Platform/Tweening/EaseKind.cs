namespace CupidArcade.Platform.Tweening;

/// <summary>
/// The Penner easing curves. "In" starts slow, "Out" ends slow, "InOut" does both.
/// Back overshoots (1.70158), Elastic rings, Bounce bounces; every curve maps 0 to 0 and 1 to 1.
/// </summary>
public enum EaseKind : byte
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
