namespace CupidArcade.Platform.UI;

/// <summary>The pointer moved during a drag begun here.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
