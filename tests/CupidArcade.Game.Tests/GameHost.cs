using CupidArcade.Game.Content;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;

namespace CupidArcade.Game.Tests;

/// <summary>
/// The real game on the headless host: a fresh engine and data folder (or a given one, to test a
/// restart), the game's content registered, and scene LOAD booted. Portrait 1080 x 1920 by default,
/// so canvas units equal screen pixels.
/// </summary>
public sealed class GameHost : IDisposable
{
    public GameHost(string? dataDir = null, bool boot = true, int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width, height, dataDir);
        GameContent.Register();
        if (boot) Host.LoadScene(0);
    }

    public HeadlessHost Host { get; }
    public string DataDir => Host.DataDir;

    public void Step(int frames = 1) => Host.Step(frames);
    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) => Host.RunUntil(condition, maxSeconds);

    /// <summary>Runs until the scene with this build index is active.</summary>
    public bool RunUntilScene(int buildIndex, float maxSeconds = 30f) =>
        Host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == buildIndex, maxSeconds);

    public static implicit operator HeadlessHost(GameHost g) => g.Host;

    public void Dispose() => Host.Dispose();
}
