namespace OrvantaSDK;

/// <summary>The remote-configuration table asset, at <see cref="PATH"/>.</summary>
public sealed class OV_RemoteConfig
{
    public const string PATH = "RemoteConfig/RemoteConfigData";

    public RemoteConfigData[] _data = Array.Empty<RemoteConfigData>();

    public IReadOnlyList<RemoteConfigData> Data => _data;
}
