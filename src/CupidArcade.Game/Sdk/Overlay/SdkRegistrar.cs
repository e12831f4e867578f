using CupidArcade.Game.App;
using CupidArcade.Platform.Core;
using OrvantaSDK;
using DATA_TYPE = OrvantaSDK.RemoteConfigData.DATA_TYPE;

namespace CupidArcade.Game.Sdk.Overlay;

/// <summary>The ad layer's content: the remote-configuration table, and the managers and ad overlay it adds to scene LOAD.</summary>
internal sealed class SdkRegistrar : IContentRegistrar
{

    /// <summary>The mediation app key of this app (not a secret: it names the app to the ad network).</summary>
    public const string MediationAppKey = "cupidarcade-app-7f3c21";

    /// <summary>
    /// Seconds of play between two interstitials until a remote value says otherwise: two minutes,
    /// so a player meets at most one interstitial in any two minutes of play (a return to the app
    /// may still show one, as the resume rule allows).
    /// </summary>
    public const string DefaultAdsInterval = "120";

    public void Register() => Resources.Register(OV_RemoteConfig.PATH, BuildRemoteConfigTable);

    /// <summary>Every remote key the game reads, with the value used until a fetch has stored one.</summary>
    internal static OV_RemoteConfig BuildRemoteConfigTable() => new()
    {
        _data = new[]
        {
            Entry(OV_Config.REMOTE_ADS_INTER_TIME, DATA_TYPE.NUMBER, DefaultAdsInterval),
            Entry(OV_Config.REMOTE_RESUME_ADS, DATA_TYPE.BOOLEAN, "true"),
            Entry(OV_Config.REMOTE_SHOW_OPEN_ADS, DATA_TYPE.BOOLEAN, "true"),
            Entry(OV_Config.REMOTE_SHOW_OPEN_ADS_FIRST_OPEN, DATA_TYPE.BOOLEAN, "false"),
            Entry(OV_Config.REMOTE_RATING_POPUP, DATA_TYPE.BOOLEAN, "true"),
            Entry(OV_Config.REMOTE_RATING_LOCATION, DATA_TYPE.NUMBER, "3"),
            Entry(OV_Config.REMOTE_ENABLE_TEST_LEVEL, DATA_TYPE.BOOLEAN, "false"),
        },
    };

    private static RemoteConfigData Entry(string key, DATA_TYPE type, string def) =>
        new() { VariableName = key, Type = type, DefaultValue = def };

    // The managers mark themselves persistent when they wake; marking them here as well puts them
    // out of the scene's root list before it wakes, so none is skipped while others move out.
    public void AddBootObjects(Platform.Core.Scene scene)
    {
        var consent = new GameObject("ConsentManager").AddComponent<ConsentManager>();
        consent._isDebug = false;
        Persist(consent.GameObject);

        Persist(new GameObject("SDKManager").AddComponent<SDKManager>().GameObject);
        Persist(new GameObject("AnalyticsManager").AddComponent<AnalyticsManager>().GameObject);

        var mediation = new GameObject("MediationManager");
        mediation.AddComponent<Interstitials>();
        mediation.AddComponent<Rewarded>();
        mediation.AddComponent<Banner>();
        mediation.AddComponent<MediationManager>().APP_KEY = MediationAppKey;
        Persist(mediation);

        Persist(new GameObject("AppOpenAdManager").AddComponent<AppOpenAdManager>().GameObject);
        Persist(AdOverlayBuilder.Build());
    }

    private static void Persist(GameObject go) => GameObject.DontDestroyOnLoad(go);
}
