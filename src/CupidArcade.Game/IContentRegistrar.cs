namespace CupidArcade.Game;

/// <summary>
/// One area's registrations with the current engine: its scenes, templates and resources, the
/// persistent objects it adds to scene LOAD, and what the app asks of it ahead of time (work at
/// process start, warm-ups while the home screen is up). <see cref="GameContent.Registrars"/> lists
/// every area; a registrar left out of that table fails a test instead of compiling to nothing.
/// The shell reaches a game only through these calls, so adding a game edits no home screen.
/// </summary>
public interface IContentRegistrar
{
    /// <summary>Registers the area's scene builders, templates and resources.</summary>
    void Register();

    /// <summary>Adds the area's persistent objects to scene LOAD, after the app's own.</summary>
    void AddBootObjects(Platform.Core.Scene scene) { }

    /// <summary>
    /// Starts, on worker threads, the area's work that needs neither the engine nor a window (files
    /// read and parsed, pixels painted). Called at process start, before the window opens; the
    /// builders that use the results wait for whatever is not done. Calling it again, or never, is harmless.
    /// </summary>
    void PrepareInBackground() { }

    /// <summary>
    /// Called by the home screen's builder: queues the builds and paintings that entering the area's
    /// scene would otherwise do on the spot (its current level's template, the small templates its
    /// scene loads, the art it shows by choice), so they happen while the home screen is up.
    /// </summary>
    void WarmUpFromHome() { }

    /// <summary>The area's folders of save files under the data folder, which a progress reset deletes.</summary>
    IEnumerable<string> SaveFolders => Array.Empty<string>();

    /// <summary>The scripted player's part inside the area's game, fresh for each player; none for an area without one.</summary>
    Shell.IAutoplayGame? CreateAutoplay() => null;
}
