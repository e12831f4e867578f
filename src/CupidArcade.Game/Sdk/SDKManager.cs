using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;

namespace OrvantaSDK;

/// <summary>
/// Prepares the attribution SDK, starts the second analytics SDK and the ad-revenue reporter, and
/// is the entry point for attribution events (<see cref="PushAFEvent"/>) and named analytics
/// events (<see cref="AddTrackingEvent"/>).
/// </summary>
public sealed class SDKManager : OV_Singleton<SDKManager>
{
    /// <summary>The attribution service's host name.</summary>
    public const string AttributionHost = "events.attribution.cupidarcade.app";

    private static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    protected override void Awake()
    {
        try { AttributionSdk.Current.SetHost("", AttributionHost); }
        catch (Exception e) { OV_Utils.Log("Attribution host not set: " + e.Message, LogLevel.Warning); }
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        try
        {
            SecondaryAnalyticsSdk.Current.Initialize();
            OV_Utils.Log("Second analytics SDK initialized");
            AttributionSdk.Current.AdRevenue.Start();
            OV_Utils.Log("Attribution ad revenue reporter started");
        }
        catch (Exception e)
        {
            OV_Utils.Log("SDK start failed: " + e.Message, LogLevel.Warning);
        }
    }

    /// <summary>Sends one attribution in-app event with no values.</summary>
    public static void PushAFEvent(string eventName)
    {
        try { AttributionSdk.Current.SendEvent(eventName, NoValues); }
        catch (Exception e) { OV_Utils.Log("af_sendEvent failed " + eventName + ": " + e.Message, LogLevel.Warning); return; }
        OV_Utils.Log("af_sendEvent " + eventName);
    }

    /// <summary>Logs a named analytics event (queued until analytics is ready).</summary>
    public static void AddTrackingEvent(string log) => AnalyticsManager.Instance?.LogEvent(log);
}
