using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.Sdk.Overlay;
using CupidArcade.Platform.Storage;
using OrvantaSDK;

namespace CupidArcade.Game;

/// <summary>
/// Every preference key the game stores, from its owners' tables, plus the keys the host registered
/// (<see cref="HostPrefKeys"/>). Flags are stored as 1 or 0 and read two ways, by owner:
/// <list type="bullet">
/// <item>the app and the games (<see cref="UserData.Keys"/>, <see cref="HLUserData.Keys"/>) read with
/// <see cref="Utils.IntToBool"/>: any non-zero number is true;</item>
/// <item>the ad layer (<see cref="OV_Data.Keys"/>: <c>mediation_enable_ad</c> and the remote booleans)
/// reads with <see cref="OV_Utils.IntToBool"/>: only 1 is true.</item>
/// </list>
/// </summary>
public static class GamePreferences
{
    /// <summary>The remote-configuration table's keys: a fetch stores each under its own name.</summary>
    public static IEnumerable<PrefKey> RemoteKeys =>
        SdkRegistrar.BuildRemoteConfigTable().Data.Select(e => OV_Data.RemoteKey(e));

    public static IEnumerable<PrefKey> All =>
        UserData.Keys.Concat(HLUserData.Keys).Concat(MDUserData.Keys).Concat(OV_Data.Keys).Concat(RemoteKeys).Concat(HostPrefKeys.All);

    /// <summary>The declared key (or family) <paramref name="stored"/> belongs to, or null.</summary>
    public static PrefKey? Find(string stored) => All.FirstOrDefault(k => k.Matches(stored));
}
