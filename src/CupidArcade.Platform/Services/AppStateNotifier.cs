using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// Tells the app-open SDK's users when the app comes to the foreground or goes to the
/// background, following <see cref="Application.PauseChanged"/> (fed by the frame loop's
/// SetPaused). Raised on the main thread. The app's start counts as coming to the foreground:
/// the first subscriber hears the current state once, on the next frame.
/// </summary>
public sealed class AppStateNotifier
{
    private readonly SdkRuntime _rt;
    private Action<AppForegroundState>? _handlers;
    private bool _startReported;

    internal AppStateNotifier(SdkRuntime rt)
    {
        _rt = rt;
        rt.Engine.App.PauseChanged += paused => Report(paused ? AppForegroundState.Background : AppForegroundState.Foreground);
    }

    /// <summary>The state last reported (foreground until the app is paused).</summary>
    public AppForegroundState State { get; private set; } = AppForegroundState.Foreground;

    public event Action<AppForegroundState>? AppStateChanged
    {
        add
        {
            _handlers += value;
            if (_startReported) return;
            _startReported = true;
            _rt.Scheduler.After(0f, () => _rt.Raise("app state changed", _handlers,
                _rt.Engine.App.Paused ? AppForegroundState.Background : AppForegroundState.Foreground));
        }
        remove => _handlers -= value;
    }

    private void Report(AppForegroundState state)
    {
        State = state;
        _rt.Raise("app state changed", _handlers, state);
    }
}
