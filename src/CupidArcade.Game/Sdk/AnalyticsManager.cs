using System.Globalization;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;

namespace OrvantaSDK;

/// <summary>
/// The SDK layer's analytics and remote configuration. Starts analytics at its start step without
/// waiting for consent; events logged before the SDK is usable are queued in memory and sent in
/// order once it is. Fetched remote values are stored in the preferences (see <see cref="OV_Data"/>).
/// </summary>
public sealed class AnalyticsManager : OV_Singleton<AnalyticsManager>
{
    private static readonly (int Minutes, string Suffix)[] SessionMarks =
        { (2, "2m"), (5, "5m"), (10, "10m"), (15, "15m"), (20, "20m"), (30, "30m") };

    // Readiness and its listeners outlive the manager's object but not the engine.
    private sealed class ReadyState
    {
        public bool IsReady;
        public Action? InitSuccess;
    }

    private static readonly EngineLocal<ReadyState> State = new(static () => new ReadyState());

    /// <summary>The analytics SDK once its dependency check succeeded; not used further.</summary>
    [NonSerialized] public object? app;

    /// <summary>True once the analytics SDK is usable; false at start and for the whole run after a failed check.</summary>
    public static bool IsReady { get => State.Value.IsReady; internal set => State.Value.IsReady = value; }

    [NonSerialized] private List<string> _listTempEventAnalytics = new();

    /// <summary>Raised once, on the main thread, when analytics becomes ready.</summary>
    public static event Action? onAnalyticsInitSuccess
    {
        add => State.Value.InitSuccess += value;
        remove => State.Value.InitSuccess -= value;
    }

    [NonSerialized] private OV_RemoteConfig? _remoteConfigData;
    [NonSerialized] private bool _tableLoaded;

    /// <summary>Events waiting for analytics to become ready, oldest first.</summary>
    public IReadOnlyList<string> QueuedEvents => _listTempEventAnalytics;

    /// <summary>The main-thread handling of the dependency check has run (whatever its answer).</summary>
    public bool DependencyAnswerHandled { get; private set; }

    protected override void Start()
    {
        IsReady = false;
        if (!_tableLoaded) LoadTable();
        try
        {
            AnalyticsSdk.Current.CheckAndFixDependenciesAsync().ContinueOnMainThread(OnDependenciesChecked);
        }
        catch (Exception e)
        {
            OV_Utils.Log("Analytics dependency check could not start: " + e.Message, LogLevel.Warning);
        }
    }

    private void LoadTable()
    {
        _tableLoaded = true;
        _remoteConfigData = Resources.Load<OV_RemoteConfig>(OV_RemoteConfig.PATH);
        if (_remoteConfigData is null) OV_Utils.Log("Remote Config not set", LogLevel.Warning);
        else OV_Utils.Log("Remote Config setup success");
    }

    // Main thread: the check itself completes on a worker thread and is handed over first.
    private void OnDependenciesChecked(Task<DependencyStatus> task)
    {
        DependencyAnswerHandled = true;
        if (!Alive(this)) return;
        DependencyStatus status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            OV_Utils.Log("Could not resolve all analytics dependencies: " + status, LogLevel.Warning);
            return;
        }
        app = AnalyticsSdk.Current;
        InitAnalytics();
        LogSession();
        State.Value.InitSuccess?.Invoke();
    }

    private void InitAnalytics()
    {
        IsReady = true;
        StartLoggingEventAnalyticsTemp();
        var remote = RemoteConfigSdk.Current;
        _ = remote.SetDefaultsAsync(new Dictionary<string, object?> { ["draw_theme"] = 1 });
        AnalyticsSdk.Current.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        _ = FetchDataAsync();
    }

    private void StartLoggingEventAnalyticsTemp()
    {
        var queued = _listTempEventAnalytics;
        _listTempEventAnalytics = new List<string>();
        foreach (var name in queued) SDKManager.AddTrackingEvent(name);
    }

    /// <summary>Sends an analytics event without parameters, or queues it until analytics is ready.</summary>
    public void LogEvent(string log)
    {
        if (!IsReady)
        {
            _listTempEventAnalytics.Add(log);
            return;
        }
        AnalyticsSdk.Current.LogEvent(log);
        OV_Utils.Log("Log event " + log);
    }

    /// <summary>The first table entry with this exact key, or none.</summary>
    public RemoteConfigData? GetRemoteConfigData(string key)
    {
        if (!_tableLoaded) LoadTable();
        if (_remoteConfigData is null) return null;
        foreach (var e in _remoteConfigData.Data)
            if (e.VariableName == key) return e;
        return null;
    }

    /// <summary>Starts a fetch, as <see cref="FetchDataAsync"/> does.</summary>
    public void FetchRemoteData() => _ = FetchDataAsync();

    /// <summary>Starts a fresh fetch; the task ends once its outcome has been handled on the main thread.</summary>
    public Task FetchDataAsync()
    {
        OV_Utils.Log("Fetching data...");
        return RemoteConfigSdk.Current.FetchAsync(TimeSpan.Zero).ContinueOnMainThread(FetchComplete);
    }

    private void FetchComplete(Task fetchTask)
    {
        if (!Alive(this)) return;
        var remote = RemoteConfigSdk.Current;
        var info = remote.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                remote.ActivateAsync().ContinueOnMainThread(_ =>
                    OV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", remote.Info.FetchTime)));
                break;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                    OV_Utils.Log("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                else if (info.LastFetchFailureReason == FetchFailureReason.Error)
                    OV_Utils.Log("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                OV_Utils.Log("Latest Fetch call still pending.");
                break;
        }
        GetRemoteConfig();
    }

    private void GetRemoteConfig()
    {
        OV_Utils.Log("==========> Get Remote Config");
        var remote = RemoteConfigSdk.Current;
        remote.FetchAsync(TimeSpan.Zero).ContinueOnMainThread(_ =>
            remote.ActivateAsync().ContinueOnMainThread(_ => { if (Alive(this)) StoreRemoteValues(); }));
    }

    /// <summary>
    /// Stores the service's value of every table entry. A key the service does not hold, or a value
    /// that does not fit the entry's type, keeps what was stored (a failed or malformed fetch must not
    /// wipe the values of earlier runs).
    /// </summary>
    private void StoreRemoteValues()
    {
        if (_remoteConfigData is null)
        {
            OV_Utils.Log("Remote Config not set", LogLevel.Warning);
            return;
        }
        var remote = RemoteConfigSdk.Current;
        foreach (var entry in _remoteConfigData.Data)
        {
            string name = entry.VariableName;
            ConfigValue value = remote.GetValue(name);
            if (value.Source == ConfigValueSource.Static) continue;
            switch (entry.Type)
            {
                case RemoteConfigData.DATA_TYPE.NUMBER:
                    if (!RemoteValueParser.TryNumber(value.StringValue, out int number)) { WarnType(name, value, "a 32-bit number"); break; }
                    OV_Data.RemoteInt(entry, 0).Value = number;
                    OV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "Remote Config fetch success! variable: {0}, value: {1}, type Number", name, OV_Data.GetIntData(name)));
                    break;
                case RemoteConfigData.DATA_TYPE.BOOLEAN:
                    if (!RemoteValueParser.TryBoolean(value.StringValue, out bool flag)) { WarnType(name, value, "a boolean"); break; }
                    OV_Data.RemoteBool(entry, false).Value = flag;
                    OV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "Remote Config fetch success! variable: {0}, value: {1}, type Boolean", name, OV_Data.GetBoolData(name)));
                    break;
                default:
                    OV_Data.RemoteText(entry).Value = value.StringValue;
                    OV_Utils.Log("Remote Config fetch success! variable: " + name + ", value: " + OV_Data.GetStringData(name) + ", type String");
                    break;
            }
        }
    }

    private static void WarnType(string name, ConfigValue value, string kind) =>
        OV_Utils.Log($"Remote Config value of {name} ('{value.StringValue}') is not {kind}; the stored value is kept", LogLevel.Warning);

    private void LogSession()
    {
        foreach (var (minutes, suffix) in SessionMarks) StartRoutine(SessionTimer(minutes, suffix));
    }

    private static IEnumerator<Wait> SessionTimer(int minutes, string suffix)
    {
        yield return Wait.Seconds(minutes * 60f);
        SDKManager.AddTrackingEvent("session_" + suffix);
    }
}
