using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>The second analytics SDK: initialisation only. The first call logs one line; later calls do nothing.</summary>
public sealed class SecondaryAnalyticsSdk
{
    internal SecondaryAnalyticsSdk() { }

    public static SecondaryAnalyticsSdk Current => SdkServices.Runtime.Secondary;

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Info("[SecondaryAnalytics] Initialised");
    }
}
