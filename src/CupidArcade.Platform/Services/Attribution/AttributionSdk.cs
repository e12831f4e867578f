using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// The simulated attribution SDK: service host, start, in-app events with a text map, and the
/// <see cref="AdRevenue"/> reporter. Events and revenue reports are appended as JSON lines to
/// <see cref="FileName"/> in the data folder, in order:
/// <c>{"type":"event","name":…,"values":{…},"time":…}</c> and
/// <c>{"type":"ad_revenue","network":…,"source":…,"revenue":…,"currency":…,"params":{…},"time":…}</c>.
/// Events are recorded whether or not <see cref="Start"/> has run (the SDK keeps what comes
/// early). Main thread only.
/// </summary>
public sealed class AttributionSdk
{
    public const string FileName = "attribution.jsonl";

    private readonly JsonLinesWriter _writer = new(FileName);

    internal AttributionSdk(SdkRuntime rt) => AdRevenue = new AdRevenueReporter(_writer);

    public static AttributionSdk Current => SdkServices.Runtime.Attribution;

    /// <summary>The ad-revenue reporter; it must be started before it records.</summary>
    public AdRevenueReporter AdRevenue { get; }
    /// <summary>The service host, "prefix.name" or "name"; null until set.</summary>
    public string? Host { get; private set; }
    public bool IsStarted { get; private set; }
    /// <summary>Full path of the events file in the current data folder.</summary>
    public string FilePath => _writer.Path;

    /// <summary>Sets the service host. A host name that is not a plain DNS name is refused with a warning.</summary>
    public void SetHost(string hostPrefix, string hostName)
    {
        if (!IsHostLabel(hostName, allowDots: true) || (!string.IsNullOrEmpty(hostPrefix) && !IsHostLabel(hostPrefix, allowDots: false)))
        {
            Log.Warning("[Attribution] Host refused: not a plain host name.");
            return;
        }
        Host = string.IsNullOrEmpty(hostPrefix) ? hostName : hostPrefix + "." + hostName;
    }

    /// <summary>Starts the SDK (once; later calls are ignored).</summary>
    public void Start()
    {
        if (IsStarted) return;
        IsStarted = true;
        Log.Info("[Attribution] Started" + (Host is null ? "" : " with host " + Host));
    }

    /// <summary>Records an in-app event with its values (null: none). An empty name is dropped with a warning.</summary>
    public void SendEvent(string eventName, IReadOnlyDictionary<string, string>? values)
    {
        if (string.IsNullOrWhiteSpace(eventName)) { Log.Warning("[Attribution] Event without a name dropped."); return; }
        _writer.Append(w =>
        {
            w.WriteString("type", "event");
            w.WriteString("name", eventName);
            w.WriteStartObject("values");
            if (values is not null)
                foreach (var (k, v) in values) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteString("time", JsonLinesWriter.Timestamp());
        });
    }

    private static bool IsHostLabel(string? s, bool allowDots)
    {
        if (string.IsNullOrEmpty(s) || s.Length > 253) return false;
        foreach (char c in s)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && !(allowDots && c == '.')) return false;
        return s[0] != '.' && s[0] != '-' && s[^1] != '.';
    }
}
