namespace CupidArcade.Platform.Tweening;

/// <summary>A scroll view whose horizontal normalised position (0..1) a tween can drive.</summary>
public interface IScrollTarget
{
    float HorizontalNormalizedPosition { get; set; }
}
