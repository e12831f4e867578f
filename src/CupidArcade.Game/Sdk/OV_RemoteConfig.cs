namespace OrvantaSDK;

/// <summary>The remote-configuration table asset, at "RemoteConfig/RemoteConfigData".</summary>
public sealed class OV_RemoteConfig
{
    public RemoteConfigData[] _data = Array.Empty<RemoteConfigData>();

    public IReadOnlyList<RemoteConfigData> Data => _data;
}
