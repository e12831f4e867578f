using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;
using OrvantaSDK;

namespace CupidArcade.Game.Tests;

/// <summary>
/// The real game on the headless host: a fresh engine and data folder (or a given one, to test a
/// restart), the game's content registered, and scene LOAD booted. Portrait 1080 x 1920 by default,
/// so canvas units equal screen pixels.
///
/// The simulated SDKs follow the <c>sdk</c> argument (default <see cref="DefaultSdk"/>: no consent
/// form, mediated ads fill, no app-open ad so the loading screen keeps its own course). A booted
/// host runs the first frame and the frames of the analytics dependency check's delay, waits for
/// its worker thread and runs its main-thread handling, so analytics readiness does not depend on
/// the machine's speed.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>Consent not required, interstitial / rewarded / banner fill, app-open ads do not fill.</summary>
    public static SdkScript DefaultSdk { get; } = SdkScript.Default with
    {
        Consent = new ConsentScript { InEea = false },
        AppOpen = new AppOpenScript { Load = LoadOutcome.NoFill },
    };

    public GameHost(string? dataDir = null, bool boot = true, int width = 1080, int height = 1920, SdkScript? sdk = null)
    {
        Host = new HeadlessHost(width, height, dataDir);
        SdkServices.Script = sdk ?? DefaultSdk;
        GameContent.Register();
        if (boot) Boot();
    }

    public HeadlessHost Host { get; }
    public string DataDir => Host.DataDir;

    /// <summary>Loads scene LOAD, runs its start steps and waits for the analytics dependency answer to be handled.</summary>
    public void Boot()
    {
        Host.LoadScene(0);
        Step();
        WaitForAnalytics();
    }

    /// <summary>
    /// Runs frames until the dependency check's delay is over (at most <paramref name="maxSeconds"/>
    /// of frame time), waits for its worker to answer, then steps until the main-thread handler has run.
    /// </summary>
    public void WaitForAnalytics(float maxSeconds = 30f)
    {
        if (AnalyticsSdk.Current.DependencyCheck is null) return;
        Assert.True(Host.RunUntil(() => AnalyticsSdk.Current.DependencyAnswer is not null, maxSeconds), "the dependency check never answered");
        // The worker has posted its hand-over by the time it ends; the next frame runs it.
        ((IAsyncResult)AnalyticsSdk.Current.DependencyAnswer!).AsyncWaitHandle.WaitOne();
        Assert.True(Host.RunUntil(Handled, 1f), "the dependency answer was not handled on the main thread");
    }

    private static bool Handled() => AnalyticsManager.Find()?.DependencyAnswerHandled ?? true;

    public void Step(int frames = 1) => Host.Step(frames);
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) => Host.RunUntil(condition, maxSeconds);

    /// <summary>Runs until the scene with this build index is active.</summary>
    public bool RunUntilScene(int buildIndex, float maxSeconds = 30f) =>
        Host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == buildIndex, maxSeconds);

    public static implicit operator HeadlessHost(GameHost g) => g.Host;

    public void Dispose() => Host.Dispose();
}
