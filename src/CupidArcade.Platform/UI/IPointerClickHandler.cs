namespace CupidArcade.Platform.UI;

/// <summary>The pointer went down and up on this element without turning into a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
