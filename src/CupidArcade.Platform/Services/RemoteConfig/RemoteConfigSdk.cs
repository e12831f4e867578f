using System.Globalization;
using System.Text.Json;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Device;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Platform.Services;

/// <summary>
/// The simulated remote-configuration service. Its "server" holds the script's
/// <see cref="AnalyticsScript.RemoteValues"/> overlaid by <see cref="FileName"/> in the data folder
/// (a flat JSON object key → text, number or boolean), read at each fetch. A malformed file fails
/// the fetch with a warning and keeps the values held before; a value of another kind (null,
/// array, object) is skipped with a warning and its key keeps what it held. Fetched values take
/// effect at <see cref="ActivateAsync"/>; nothing is kept across launches (the game stores what it
/// needs). Tasks complete normally on the main thread, during the frame loop's posted-work step,
/// whatever the outcome: read <see cref="Info"/> for it.
/// </summary>
public sealed class RemoteConfigSdk
{
    public const string FileName = "remote-config.json";

    private readonly SdkRuntime _rt;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private bool _fetchedNotActive;
    private int _inFlight;
    private LastFetchStatus _status = LastFetchStatus.Pending;
    private FetchFailureReason _reason = FetchFailureReason.Invalid;
    private DateTime _throttledUntil = DateTime.UnixEpoch, _fetchTime = DateTime.UnixEpoch;

    internal RemoteConfigSdk(SdkRuntime rt) => _rt = rt;

    public static RemoteConfigSdk Current => SdkServices.Runtime.RemoteConfig;

    /// <summary>Full path of the served file in the current data folder.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>The last fetch's outcome; pending while a fetch is in flight.</summary>
    public ConfigInfo Info => new(_inFlight > 0 ? LastFetchStatus.Pending : _status, _reason, _throttledUntil, _fetchTime);

    /// <summary>Number of fetches that read the server (not served from the cache).</summary>
    public int ServerFetches { get; private set; }

    /// <summary>Sets the in-app defaults (replacing earlier ones). Values are kept as invariant text; null values are skipped.</summary>
    public Task SetDefaultsAsync(IDictionary<string, object?> defaults)
    {
        _defaults.Clear();
        foreach (var (key, value) in defaults)
        {
            if (value is null) continue;
            _defaults[key] = value switch
            {
                bool b => b ? "true" : "false",
                _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
            };
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Fetches the server's values after <see cref="AnalyticsScript.FetchDelaySeconds"/> (real time).
    /// A fetch within <paramref name="cacheExpiration"/> of the last successful one is served from
    /// the cache. The task completes normally on the main thread; <see cref="Info"/> tells success,
    /// throttling or error.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var done = new TaskCompletionSource();
        _inFlight++;
        _rt.Scheduler.After(_rt.Script.Analytics.FetchDelaySeconds, () =>
        {
            _inFlight--;
            try { Fetch(cacheExpiration); }
            finally { done.TrySetResult(); }
        });
        return done.Task;
    }

    /// <summary>Makes the last fetched values active. True when there were fetched values not yet active. Completes on the main thread.</summary>
    public Task<bool> ActivateAsync()
    {
        var done = new TaskCompletionSource<bool>();
        _rt.Scheduler.After(0f, () =>
        {
            bool changed = _fetchedNotActive;
            if (changed) _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
            _fetchedNotActive = false;
            done.TrySetResult(changed);
        });
        return done.Task;
    }

    /// <summary>The active value of <paramref name="key"/>, else its default, else the empty static value.</summary>
    public ConfigValue GetValue(string key)
    {
        if (_active.TryGetValue(key, out var remote)) return new ConfigValue(key, remote, ConfigValueSource.Remote);
        if (_defaults.TryGetValue(key, out var def)) return new ConfigValue(key, def, ConfigValueSource.Default);
        return new ConfigValue(key, "", ConfigValueSource.Static);
    }

    private void Fetch(TimeSpan cacheExpiration)
    {
        var script = _rt.Script.Analytics;
        var now = DeviceClock.UtcNow;
        if (now < _throttledUntil || script.FetchFailure == FetchFailure.Throttled)
        {
            if (now >= _throttledUntil) _throttledUntil = now.AddSeconds(Math.Max(0f, script.ThrottleSeconds));
            Fail(FetchFailureReason.Throttled, "throttled until " + _throttledUntil.ToString("O", CultureInfo.InvariantCulture));
            return;
        }
        if (script.FetchFailure == FetchFailure.Error) { Fail(FetchFailureReason.Error, "server error"); return; }
        if (_status == LastFetchStatus.Success && cacheExpiration > TimeSpan.Zero && now - _fetchTime < cacheExpiration)
        {
            _reason = FetchFailureReason.Invalid;
            return;
        }

        ServerFetches++;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (script.RemoteValues is { } scripted)
            foreach (var (k, v) in scripted) values[k] = v ?? "";
        if (!TryReadFile(values)) { Fail(FetchFailureReason.Error, "remote-config.json unreadable"); return; }

        _fetched = values;
        _fetchedNotActive = true;
        _status = LastFetchStatus.Success;
        _reason = FetchFailureReason.Invalid;
        _fetchTime = now;
    }

    private bool TryReadFile(Dictionary<string, string> values)
    {
        string path = FilePath;
        // Read only: never moved aside or written. A link, a FIFO or a file over the limit is ignored.
        switch (FileStore.TryRead(path, FileStore.SmallFileLimit, out var text, out var error))
        {
            case ReadOutcome.Missing: return true;
            case ReadOutcome.Read: break;
            default:
                Log.Warning($"[RemoteConfig] {FileName} cannot be used ({error}); values kept as they were.");
                return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"[RemoteConfig] {FileName} is not a JSON object of key → value; values kept as they were.");
                return false;
            }
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                switch (prop.Value.ValueKind)
                {
                    case JsonValueKind.String: values[prop.Name] = prop.Value.GetString()!; break;
                    case JsonValueKind.Number: values[prop.Name] = prop.Value.GetRawText(); break;
                    case JsonValueKind.True: values[prop.Name] = "true"; break;
                    case JsonValueKind.False: values[prop.Name] = "false"; break;
                    default:
                        Log.Warning($"[RemoteConfig] {FileName}: '{prop.Name}' is {prop.Value.ValueKind}, not a text, number or boolean; it keeps the value it had.");
                        if (_fetched.TryGetValue(prop.Name, out var old)) values[prop.Name] = old;
                        else values.Remove(prop.Name);
                        break;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning($"[RemoteConfig] {FileName} is malformed ({e.Message}); values kept as they were.");
            return false;
        }
    }

    private void Fail(FetchFailureReason reason, string what)
    {
        _status = LastFetchStatus.Failure;
        _reason = reason;
        Log.Info("[RemoteConfig] Fetch failed: " + what);
    }
}
