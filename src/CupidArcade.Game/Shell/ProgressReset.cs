using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.Shell;

/// <summary>
/// Forgets the player's progress in the current data folder (the desktop's --reset-progress): every
/// area's save folders go (<see cref="IContentRegistrar.SaveFolders"/>), and every preference except those of the kept categories (the
/// player's settings and the host's window size), so levels, stars, coins, babies, bought items,
/// ad counters, stored remote values and the play count start again; so does any key no table
/// declares. The consent answer, the event logs and remote-config.json stay. Call on the main
/// thread with the engine's data folder set and the host's keys registered, before the game boots.
/// </summary>
public static class ProgressReset
{
    /// <summary>The categories a reset keeps; every other key goes.</summary>
    public static readonly IReadOnlySet<PrefCategory> KeptCategories = new HashSet<PrefCategory> { PrefCategory.Settings, PrefCategory.Window };

    /// <summary>The declared keys a reset keeps, from the owners' tables.</summary>
    public static IEnumerable<PrefKey> KeptKeys => GamePreferences.All.Where(k => KeptCategories.Contains(k.Category) && !k.IsFamily);

    /// <summary>True when everything was removed; false (logged) when a file could not be deleted.</summary>
    public static bool Run()
    {
        bool ok = true;
        foreach (var folder in GameContent.Registrars.SelectMany(r => r.SaveFolders))
        {
            string saves = Path.Combine(Application.PersistentDataPath, folder);
            try
            {
                if (Directory.Exists(saves)) Directory.Delete(saves, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Progress reset: {saves} cannot be deleted ({ex.Message})");
                ok = false;
            }
        }
        Preferences.DeleteAllExcept(KeptKeys);
        if (Preferences.LastWriteFailed) ok = false;
        Log.Info(ok ? "Progress reset: saves and progress preferences removed" : "Progress reset: not everything could be removed");
        return ok;
    }
}
