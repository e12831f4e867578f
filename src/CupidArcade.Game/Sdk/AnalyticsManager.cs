using CupidArcade.Platform.Core;

namespace OrvantaSDK;

/// <summary>The SDK layer's analytics and remote configuration.</summary>
public sealed class AnalyticsManager : OV_Singleton<AnalyticsManager>
{
    [NonSerialized] private OV_RemoteConfig? _remoteConfigData;
    [NonSerialized] private bool _tableLoaded;

    protected override void Start()
    {
        if (!_tableLoaded) LoadTable();
    }

    private void LoadTable()
    {
        _tableLoaded = true;
        _remoteConfigData = Resources.Load<OV_RemoteConfig>("RemoteConfig/RemoteConfigData");
        if (_remoteConfigData is null) OV_Utils.Log("Remote Config not set", LogLevel.Warning);
        else OV_Utils.Log("Remote Config setup success");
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
}
