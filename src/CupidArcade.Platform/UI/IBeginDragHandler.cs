namespace CupidArcade.Platform.UI;

/// <summary>A press moved past the drag threshold; drags follow until the release.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
