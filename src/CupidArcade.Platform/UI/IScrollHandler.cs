namespace CupidArcade.Platform.UI;

/// <summary>Takes mouse-wheel turns over it (the nearest one above the hit graphic).</summary>
public interface IScrollHandler
{
    /// <summary><paramref name="delta"/> is the wheel's turn in canvas units, y up.</summary>
    void OnScroll(PointerEventData e, System.Numerics.Vector2 delta);
}
