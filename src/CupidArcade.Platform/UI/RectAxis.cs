/*
 * Selects width or height; LayoutUtility.Preferred and RectTransform.SetSizeWithCurrentAnchors
 * treat any value but Horizontal as height.
 */
namespace CupidArcade.Platform.UI;

public enum RectAxis : byte { Horizontal, Vertical }
