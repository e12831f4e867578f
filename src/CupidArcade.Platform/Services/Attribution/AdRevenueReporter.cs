using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// The attribution SDK's ad-revenue reporter. Reports are written to the attribution file once
/// <see cref="Start"/> has run; before that, and for a revenue that is negative or not finite,
/// a report is dropped with a warning.
/// </summary>
public sealed class AdRevenueReporter
{
    private readonly JsonLinesWriter _writer;

    internal AdRevenueReporter(JsonLinesWriter writer) => _writer = writer;

    public bool IsStarted { get; private set; }
    /// <summary>Reports written so far in this run.</summary>
    public int ReportsLogged { get; private set; }

    public void Start()
    {
        if (IsStarted) return;
        IsStarted = true;
        Log.Info("[Attribution] Ad-revenue reporter started");
    }

    /// <summary>Reports one ad revenue: the network that served the ad, the mediation platform, the amount in <paramref name="currency"/> units, and extra text parameters (null: none).</summary>
    public void LogAdRevenue(string monetizationNetwork, AdRevenueSource source, double revenue, string currency, IReadOnlyDictionary<string, string>? extra)
    {
        if (!IsStarted) { Log.Warning("[Attribution] Ad revenue reported before the reporter started; dropped."); return; }
        if (!(revenue >= 0) || double.IsInfinity(revenue)) { Log.Warning($"[Attribution] Ad revenue {revenue} is not a valid amount; dropped."); return; }
        bool written = _writer.Append(w =>
        {
            w.WriteString("type", "ad_revenue");
            w.WriteString("network", monetizationNetwork ?? "");
            w.WriteString("source", source.ToString());
            w.WriteNumber("revenue", revenue);
            w.WriteString("currency", currency ?? "");
            w.WriteStartObject("params");
            if (extra is not null)
                foreach (var (k, v) in extra) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteString("time", JsonLinesWriter.Timestamp());
        });
        if (written) ReportsLogged++;
    }
}
