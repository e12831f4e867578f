using System.Numerics;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.UI;

/// <summary>What a test reads of the app's own popups, counters, toasts and loading screen, in the player's words.</summary>
internal static class UiState
{
    /// <summary>The layer popups open on.</summary>
    public static Transform PopupLayer => UIManager.Instance._popupParent!;

    /// <summary>The loading screen (still there after it closes, inactive).</summary>
    public static LoadingScreen LoadingScreen => UIManager.Instance._loadingScreen!;

    /// <summary>The loading screen has been made (the first frame of scene LOAD).</summary>
    public static bool LoadingScreenMade => UIManager.Instance._loadingScreen is not null;

    /// <summary>The loading screen is on screen.</summary>
    public static bool LoadingShown => UIManager.Instance._loadingScreen is { GameObject.ActiveInHierarchy: true };

    /// <summary>How far the loading bar is filled, 0 to 1.</summary>
    public static float Fill(this LoadingScreen screen) => screen.Bar().FillAmount;

    /// <summary>The loading bar itself (what its fill tween runs on).</summary>
    public static Image Bar(this LoadingScreen screen) => screen._loadingProgress!;

    /// <summary>The caption under the bar ("Loading..." with its dots).</summary>
    public static string Caption(this LoadingScreen screen) => screen._loadingText!.Value;

    /// <summary>The fill the screen last stored (what a progress-driven run resumes from).</summary>
    public static float StoredFill(this LoadingScreen screen) => screen._percent;

    /// <summary>The popup's panel group: its scale and alpha are what the opening and closing animate.</summary>
    public static CanvasGroup Panel(this Popup popup) => popup._panel!;

    public static Vector3 PanelScale(this Popup popup) => popup.Panel().Transform.LocalScale;
    public static float PanelAlpha(this Popup popup) => popup.Panel().Alpha;

    /// <summary>The darkening behind the popup.</summary>
    public static float MaskAlpha(this Popup popup) => popup._mask!.Color.A;

    /// <summary>What the counter shows ("1.2K").</summary>
    public static string Shown(this TextValue counter) => counter._text!.Value;

    /// <summary>The number the counter is at now, mid-count included.</summary>
    public static int Counted(this TextValue counter) => counter._value;

    /// <summary>The rating popup's five stars, lit or not.</summary>
    public static List<GameObject> Stars(this RatingPopup popup) => popup._listStars;

    public static string Message(this Toast toast) => toast._text?.Value ?? "";
    public static float Alpha(this Toast toast) => toast._canvasGroup!.Alpha;
}
