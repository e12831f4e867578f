/*
 * Holds the strings by which the ad code looks up remote settings, stored values and events, so
 * changing one points its readers at a different entry.
 */
namespace OrvantaSDK;

/// <summary>Constants of the SDK layer: versions, remote keys, attribution event names.</summary>
public static class OV_Config
{
    public const string VERSION_NAME = "1.1.7";
    public const int VERSION_CODE = 9;
    public const string EXTERNAL_DEPENDENCY_VERSION = "1.2.175";
    /// <summary>
    /// Read as whole seconds; without a table entry it reads 0, and the interval then holds no
    /// interstitial back.
    /// </summary>
    public const string REMOTE_ADS_INTER_TIME = "ads_interval";
    public const string REMOTE_RESUME_ADS = "resume_ads";
    public const string REMOTE_RATING_POPUP = "rating_popup";
    public const string REMOTE_RATING_LOCATION = "rating_location";
    public const string REMOTE_SHOW_OPEN_ADS = "show_open_ads";
    public const string REMOTE_SHOW_OPEN_ADS_FIRST_OPEN = "show_open_ads_first_open";
    public const string REMOTE_ENABLE_TEST_LEVEL = "enable_test_level";
    public const string AF_INTER_ELIGIBLE = "af_inters_ad_eligible";
    /// <summary>
    /// Pushed when an interstitial has finished loading, not when the load is requested.
    /// </summary>
    public const string AF_INTER_API_CALLED = "af_inters_api_called";
    public const string AF_INTER_DISPLAYED = "af_inters_displayed";
    public const string AF_REWARD_ELIGIBLE = "af_rewarded_ad_eligible";
    public const string AF_REWARD_API_CALLED = "af_rewarded_api_called";
    public const string AF_REWARD_DISPLAYED = "af_rewarded_ad_displayed";
    /// <summary>
    /// A storage key, not an event: OV_Data counts opened interstitials under it, so renaming it
    /// restarts the count at 0.
    /// </summary>
    public const string AF_INTER_DISPLAYED_TIMES = "af_inters_displayed_times";
    public const string OV_MEDIATION_INTERGRATED = "OV_MEDIATION_INTERGRATED";
    public const string OV_MEDIATION_APS_INTERGRATED = "OV_MEDIATION_APS_INTERGRATED";
    /// <summary>
    /// Preference key that reads true while nothing is stored.
    /// </summary>
    public const string MEDIATION_ENABLE_AD = "mediation_enable_ad";
}
