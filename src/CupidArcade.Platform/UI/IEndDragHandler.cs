namespace CupidArcade.Platform.UI;

/// <summary>The drag begun here ended with the release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
