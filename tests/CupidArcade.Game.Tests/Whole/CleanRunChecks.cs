using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>What a clean run must not show: a resource or remote key the code names but nobody registered, or a stored preference no table declares.</summary>
internal static class CleanRunChecks
{
    public static void NothingMissing()
    {
        var notFound = Log.Snapshot()
            .Where(e => e.Level >= LogLevel.Warning && e.Message.Contains("not found", StringComparison.OrdinalIgnoreCase))
            .Select(e => e.Message).Distinct().ToList();
        Assert.Empty(notFound);

        var undeclared = Preferences.StoredKeys().Where(k => GamePreferences.Find(k) is null).Order().ToList();
        Assert.Empty(undeclared);
    }
}
