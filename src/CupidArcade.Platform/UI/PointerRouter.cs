using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>Routes pointer events to the top-most UI element under the pointer that takes them.</summary>
internal sealed class PointerRouter
{
    public void Dispatch(in PointerEvent e) { }
}
