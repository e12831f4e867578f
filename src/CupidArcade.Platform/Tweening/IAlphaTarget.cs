namespace CupidArcade.Platform.Tweening;

/// <summary>Something with an alpha a fade tween can drive (images, sprites, canvas groups, texts).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
