using CupidArcade.Platform.Core;
using CupidArcade.Platform.Services;

namespace CupidArcade.Desktop;

/// <summary>How the simulated SDKs behave on the desktop: a person answers the consent form and closes ad cards.</summary>
public static class DesktopSdk
{
    /// <summary>The consent form waits for the player; interstitial, rewarded and app-open cards wait for their close button.</summary>
    public static SdkScript Default { get; } = SdkScript.Default with
    {
        Consent = new ConsentScript { Decision = ConsentDecision.Ask },
        Ads = new AdScript { AutoClose = false },
        AppOpen = new AppOpenScript { AutoClose = false },
    };

    /// <summary>Applies the command line's settings over <see cref="Default"/> for the current engine (call after the engine is reset).</summary>
    public static void Apply(IEnumerable<string> settings)
    {
        var script = Default;
        foreach (var setting in settings)
        {
            if (script.TryApply(setting, out var next, out string error)) { script = next; Log.Info("SDK setting " + setting); }
            else Log.Warning("SDK setting ignored: " + error);
        }
        SdkServices.Script = script;
    }
}
