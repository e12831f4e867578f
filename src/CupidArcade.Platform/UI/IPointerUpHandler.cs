namespace CupidArcade.Platform.UI;

/// <summary>The pointer that went down here was released (anywhere), or the press was taken over by a drag.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
