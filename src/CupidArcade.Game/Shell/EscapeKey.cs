using CupidArcade.Game.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Shell;

/// <summary>
/// The desktop's back key. Escape closes the top-most open popup through its own close
/// (<see cref="Popup.OnClickHide"/>, which a popup overrides with its close handler, so a popup
/// still in its opening transition ignores it as it ignores a tap); with no popup open it opens
/// or closes the current scene's settings panel (<see cref="ToggleSetting.OnClickSetting"/>).
/// While the loading screen, an ad card or the consent dialog covers the screen, Escape does
/// nothing: those close only through their own buttons.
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
        if (IsCovered()) return EscapeAction.None;
        var popup = TopPopup();
        if (popup is not null)
        {
            popup.OnClickHide();
            return EscapeAction.ClosedPopup;
        }
        var settings = CurrentSettingPanel();
        if (settings is null || !settings._enableToggleSetting) return EscapeAction.None;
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

    /// <summary>The active scene's settings panel that is showing, if any.</summary>
    public static ToggleSetting? CurrentSettingPanel()
    {
        ToggleSetting? found = null;
        foreach (var t in GameObject.FindObjectsOfType<ToggleSetting>())
            if (t.GameObject.ActiveInHierarchy && t.GameObject.Scene == SceneManager.ActiveScene) found = t;
        return found ?? GameObject.FindObjectOfType<ToggleSetting>();
    }
}
