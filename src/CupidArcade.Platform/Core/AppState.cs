/*
 * Holds the mutable settings and state behind the static Application class, which reaches them
 * through Engine.Current.App and forwards its event subscriptions here.
 */
namespace CupidArcade.Platform.Core;

internal sealed class AppState
{
    public int TargetFrameRate = -1, VSyncCount = 1;
    public bool MultiTouch = true, Focused = true, Paused, QuitRequested;
    public string Platform = "Headless";
    public string DataPath = Path.Combine(Path.GetTempPath(), "CupidArcade");
    public event Action<bool>? FocusChanged;
    public event Action<bool>? PauseChanged;

    /// <summary>
    /// Only calls the subscribers; Focused is not changed here, just as RaisePause leaves Paused
    /// alone.
    /// </summary>
    public void RaiseFocus(bool f) => FocusChanged?.Invoke(f);
    public void RaisePause(bool p) => PauseChanged?.Invoke(p);
}
