namespace CupidArcade.Platform.UI;

/// <summary>Something that knows the size it would like, in canvas units (texts, images, layout groups).</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}
