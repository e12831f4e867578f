namespace CupidArcade.Platform.Tweening;

/// <summary>An image whose fill amount (0..1) a tween can drive.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
