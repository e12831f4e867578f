using CupidArcade.Game.App;
using CupidArcade.Game.App.Scene;
using CupidArcade.Game.Sdk.Overlay;
using CupidArcade.Game.Shell;

namespace CupidArcade.Game;

/// <summary>
/// Registers every scene builder and resource of the game with the current engine. Hosts call
/// <see cref="Register"/> once after making a fresh engine.
/// </summary>
public static class GameContent
{
    /// <summary>
    /// The smallest window the game lays out, in pixels at a desktop scale of 1 (hosts multiply by
    /// the scale): a third of the 1080 x 1920 layout. At this size the smallest button the player
    /// can reach (the shop's coin and ad buttons, 77 canvas units tall) is still 25 px, over the
    /// 24 px a mouse needs; a quarter smaller and it is not. Any window at least this big on both
    /// sides shows the whole layout at least this large.
    /// </summary>
    public const int MinWindowWidth = 360;
    /// <inheritdoc cref="MinWindowWidth"/>
    public const int MinWindowHeight = 640;

    /// <summary>
    /// The scene table: each area's registrar, in the order they register. The app registers a
    /// bare camera for each game scene first, so a game's own builder replaces it.
    /// </summary>
    public static IReadOnlyList<IContentRegistrar> Registrars { get; } = new IContentRegistrar[]
    {
        new AppRegistrar(),
        new CupidArcher.Scene.Registrar(),
        new LovePaths.Scene.Registrar(),
        new SdkRegistrar(),
        new ShellRegistrar(),
    };

    /// <summary>The scene the loading screen opens behind itself (HOME unless a developer boots elsewhere); per engine.</summary>
    public static Configs.GAME_INDEX FirstScene { get => ContentRun.Current.FirstScene; set => ContentRun.Current.FirstScene = value; }

    /// <summary>When set, scene LOAD also gets a scripted player with this seed (see <see cref="AutoPlayer"/>). Cleared by <see cref="Register"/>.</summary>
    public static int? AutoplaySeed { get => ContentRun.Current.AutoplaySeed; set => ContentRun.Current.AutoplaySeed = value; }

    public static void Register()
    {
        foreach (var registrar in Registrars) registrar.Register();
    }

    /// <summary>
    /// Starts, on worker threads, every area's content that needs neither the engine nor a window
    /// (<see cref="IContentRegistrar.PrepareInBackground"/>). Calling it again, or never, is harmless.
    /// </summary>
    public static void PrepareInBackground()
    {
        foreach (var registrar in Registrars) registrar.PrepareInBackground();
    }

    /// <summary>Called by the home screen's builder: every area queues its warm-ups (<see cref="IContentRegistrar.WarmUpFromHome"/>).</summary>
    internal static void WarmUpFromHome()
    {
        foreach (var registrar in Registrars) registrar.WarmUpFromHome();
    }

    /// <summary>Called by the LOAD scene builder last: each area adds its persistent objects.</summary>
    internal static void AddBootObjects(Platform.Core.Scene scene)
    {
        foreach (var registrar in Registrars) registrar.AddBootObjects(scene);
    }
}
