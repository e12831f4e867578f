namespace CupidArcade.Game;

/// <summary>
/// One area's registrations with the current engine: its scenes, templates and resources, and
/// the persistent objects it adds to scene LOAD. <see cref="GameContent.Registrars"/> lists every
/// area; a registrar left out of that table fails a test instead of compiling to nothing.
/// </summary>
public interface IContentRegistrar
{
    /// <summary>Registers the area's scene builders, templates and resources.</summary>
    void Register();

    /// <summary>Adds the area's persistent objects to scene LOAD, after the app's own.</summary>
    void AddBootObjects(Platform.Core.Scene scene) { }
}
