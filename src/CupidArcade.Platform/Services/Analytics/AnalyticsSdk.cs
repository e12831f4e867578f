using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// The simulated analytics SDK. Events are appended as JSON lines to <see cref="FileName"/> in
/// the data folder: <c>{"name":…,"params":{…},"time":"ISO-8601 UTC"}</c>, one per line, in the
/// order logged. Event and parameter names follow the usual analytics rules (1-40 letters,
/// digits or underscores, starting with a letter, no reserved prefix); an invalid event is
/// dropped with a warning, an invalid parameter is left out with a warning. The remote
/// configuration is <see cref="RemoteConfigSdk"/>.
/// </summary>
public sealed class AnalyticsSdk
{
    public const string FileName = "analytics.jsonl";
    /// <summary>At most this many parameters per event; further ones are left out.</summary>
    public const int MaxParameters = 25;

    private static readonly string[] ReservedPrefixes = { "firebase_", "google_", "ga_" };

    private readonly SdkRuntime _rt;
    private readonly JsonLinesWriter _writer = new(FileName);
    private volatile int _status = -1;
    private bool _unavailableWarned;

    internal AnalyticsSdk(SdkRuntime rt) => _rt = rt;

    public static AnalyticsSdk Current => SdkServices.Runtime.Analytics;

    /// <summary>The session time-out; 30 minutes until set.</summary>
    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);
    /// <summary>The last dependency check started, for tests and hosts that must wait for it.</summary>
    public Task<DependencyStatus>? DependencyCheck { get; private set; }
    /// <summary>
    /// The worker of the last dependency check once its delay is over (null before): it ends after
    /// the answer and every continuation that runs on the worker, so a host that waits for it and
    /// then runs a frame has the main-thread handling done.
    /// </summary>
    public Task? DependencyAnswer { get; private set; }
    /// <summary>The answer of the last finished dependency check, or null.</summary>
    public DependencyStatus? Status => _status < 0 ? null : (DependencyStatus)_status;
    /// <summary>Events written so far in this run.</summary>
    public int EventsLogged { get; private set; }
    /// <summary>Full path of the events file in the current data folder.</summary>
    public string FilePath => _writer.Path;

    /// <summary>
    /// Checks (and would fix) the SDK's dependencies. After <see cref="AnalyticsScript.DependencyCheckDelayMs"/>
    /// of real time (the SDK scheduler's clock, so a headless host decides when) a WORKER thread
    /// completes the task with the scripted status; its continuations must hand their work to the
    /// main thread (<see cref="TaskMainThreadExtensions.ContinueOnMainThread(Task, Action{Task})"/>
    /// or <see cref="MainThreadQueue.Post"/>) before touching game state. Call on the main thread.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var script = _rt.Script.Analytics;
        int delay = Math.Max(0, script.DependencyCheckDelayMs);
        var status = script.Dependencies;
        // Continuations run on the worker that sets the result, as with a real SDK.
        var answer = new TaskCompletionSource<DependencyStatus>();
        DependencyCheck = answer.Task;
        DependencyAnswer = null;
        void Answer()
        {
            DependencyAnswer = Task.Run(() =>
            {
                _status = (int)status;
                answer.TrySetResult(status);
            });
        }
        if (delay > 0) _rt.Scheduler.After(delay / 1000f, Answer);
        else Answer();
        return answer.Task;
    }

    /// <summary>Sets how long an idle session lasts. Zero, negative or infinite values are ignored with a warning.</summary>
    public void SetSessionTimeoutDuration(TimeSpan timeout)
    {
        if (timeout <= TimeSpan.Zero || timeout == Timeout.InfiniteTimeSpan) { Log.Warning($"[Analytics] Session time-out {timeout} ignored."); return; }
        SessionTimeout = timeout;
    }

    public void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());
    public void LogEvent(string name, string parameterName, string value) => LogEvent(name, new AnalyticsParameter(parameterName, value));
    public void LogEvent(string name, string parameterName, long value) => LogEvent(name, new AnalyticsParameter(parameterName, value));
    public void LogEvent(string name, string parameterName, double value) => LogEvent(name, new AnalyticsParameter(parameterName, value));

    /// <summary>Logs an event with its parameters, in order. Called off the main thread, it is handed to the main thread first.</summary>
    public void LogEvent(string name, params AnalyticsParameter[]? parameters)
    {
        if (!MainThreadQueue.IsMainThread)
        {
            var copy = parameters is null ? Array.Empty<AnalyticsParameter>() : (AnalyticsParameter[])parameters.Clone();
            _rt.Engine.Posted.Enqueue(() => LogEvent(name, copy));
            return;
        }
        if (Status is DependencyStatus s && s != DependencyStatus.Available)
        {
            if (!_unavailableWarned) Log.Warning($"[Analytics] SDK unavailable ({s}); events are dropped.");
            _unavailableWarned = true;
            return;
        }
        if (!IsValidName(name)) { Log.Warning($"[Analytics] Invalid event name '{name}'; event dropped."); return; }
        parameters ??= Array.Empty<AnalyticsParameter>();
        var kept = new List<AnalyticsParameter>(parameters.Length);
        foreach (var p in parameters)
        {
            if (p is null) continue;
            if (!IsValidName(p.Name)) { Log.Warning($"[Analytics] Invalid parameter name '{p.Name}' in {name}; left out."); continue; }
            if (kept.Count == MaxParameters) { Log.Warning($"[Analytics] {name} has more than {MaxParameters} parameters; the rest are left out."); break; }
            kept.Add(p);
        }
        bool written = _writer.Append(w =>
        {
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var p in kept)
            {
                switch (p.Value)
                {
                    case long l: w.WriteNumber(p.Name, l); break;
                    case double d: JsonLinesWriter.WriteNumber(w, p.Name, d); break;
                    default: w.WriteString(p.Name, (string)p.Value); break;
                }
            }
            w.WriteEndObject();
            w.WriteString("time", JsonLinesWriter.Timestamp());
        });
        if (written) EventsLogged++;
    }

    internal static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 40 || !char.IsAsciiLetter(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        foreach (var prefix in ReservedPrefixes)
            if (name.StartsWith(prefix, StringComparison.Ordinal)) return false;
        return true;
    }
}
