using CupidArcade.Game.App;
using CupidArcade.Game.App.Scene;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Shell;

/// <summary>
/// The desktop's back key. Escape presses the close button of the top-most open popup (an active,
/// interactable button of the popup bound to the popup's <c>OnClickHide</c> or <c>OnClickClose</c>),
/// so the close runs exactly as a tap runs it, gate included: a popup still in its opening
/// transition ignores it. A popup without a close button (the win popup, which ends with Next or
/// Replay; the baby popup, which closes itself) keeps Escape from reaching what lies under it.
/// With no popup open, Escape opens or closes the current scene's settings panel
/// (<see cref="ToggleSetting.OnClickSetting"/>) as a tap on its gear would, and only when a tap
/// there would reach the gear: under a dimmed view that is not a popup (the path-drawing game's
/// win and lose popups) Escape does nothing, as it does on the cupid-archer win popup.
/// While the loading screen, an ad card or the consent dialog covers the screen, Escape does
/// nothing: those close only through their own buttons. The one exception is the consent form
/// reopened from the privacy button with a choice already stored: Escape closes it as its close
/// button does, keeping that choice; the first-launch form waits for an answer.
/// </summary>
public sealed class EscapeKey : Component
{
    protected override void Update()
    {
        if (Input.KeyPressed(KeyCode.Escape)) OnEscape();
    }

    /// <summary>What one press of Escape does now; returns what it acted on (for the log and tests).</summary>
    public static EscapeAction OnEscape()
    {
        // The consent form reopened with a choice stored closes as its close button closes it.
        if (AdSimulator.Current.ConsentForm is { CanDismiss: true } form)
        {
            form.Dismiss();
            return EscapeAction.ClosedPopup;
        }
        if (IsCovered()) return EscapeAction.None;
        var popup = TopPopup();
        if (popup is not null)
        {
            var close = CloseButton(popup);
            if (close is null) return EscapeAction.None;
            close.OnClick.Invoke();
            return EscapeAction.ClosedPopup;
        }
        var settings = CurrentSettingPanel();
        if (settings is null || !settings._enableToggleSetting || !GearTakesTaps(settings)) return EscapeAction.None;
        settings.OnClickSetting();
        return EscapeAction.ToggledSettings;
    }

    /// <summary>The loading screen, an ad card or the consent dialog is over everything.</summary>
    public static bool IsCovered()
    {
        var sim = AdSimulator.Current;
        if (sim.Showing is not null || sim.ConsentForm is not null) return true;
        var loading = GameObject.FindObjectOfType<LoadingScreen>();
        return loading is not null && loading.GameObject.ActiveInHierarchy;
    }

    /// <summary>
    /// The open popup drawn last: canvases by sorting order (stable, so equal orders keep their
    /// hierarchy order), and inside a canvas the last popup in depth-first order.
    /// </summary>
    public static Popup? TopPopup()
    {
        var canvases = GameObject.FindObjectsOfType<Canvas>();
        canvases.RemoveAll(c => c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is not null);
        var ordered = canvases.Select((c, i) => (c, i)).OrderBy(t => t.c.SortingOrder).ThenBy(t => t.i).Select(t => t.c);
        Popup? top = null;
        foreach (var canvas in ordered)
            top = LastOpenPopup(canvas.Transform) ?? top;
        return top;
    }

    /// <summary>The popup's own close: an active, interactable button bound to its OnClickHide or OnClickClose.</summary>
    public static Button? CloseButton(Popup popup)
    {
        foreach (var button in popup.GetComponentsInChildren<Button>())
            if (button.IsInteractable() && button.OnClick.HasListener(l => IsCloseOf(l, popup))) return button;
        return null;
    }

    private static bool IsCloseOf(Action listener, Popup popup) =>
        ReferenceEquals(listener.Target, popup) && listener.Method.Name is nameof(Popup.OnClickHide) or "OnClickClose";

    private static Popup? LastOpenPopup(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        Popup? found = null;
        var own = t.GameObject.GetComponent<Popup>();
        if (own is not null && own.IsActiveAndEnabled) found = own;
        for (int i = 0; i < t.ChildCount; i++)
            found = LastOpenPopup(t.GetChild(i)) ?? found;
        return found;
    }

    /// <summary>A tap at the centre of the panel's gear would press it (nothing drawn over it takes the tap).</summary>
    private static bool GearTakesTaps(ToggleSetting settings)
    {
        var gear = settings.Transform.Find(SettingPanelTemplate.GearButton)?.GameObject.GetComponent<Button>();
        return gear is not null && UiProbe.WhyNotClickable(gear) is null;
    }

    /// <summary>The active scene's settings panel that is showing, if any.</summary>
    public static ToggleSetting? CurrentSettingPanel()
    {
        ToggleSetting? found = null;
        foreach (var t in GameObject.FindObjectsOfType<ToggleSetting>())
            if (t.GameObject.ActiveInHierarchy && t.GameObject.Scene == SceneManager.ActiveScene) found = t;
        return found ?? GameObject.FindObjectOfType<ToggleSetting>();
    }
}
