using System.Globalization;
using CupidArcade.Platform.Core;
using OrvantaSDK;

namespace CupidArcade.Game.App;

public sealed partial class UserData
{
    /// <summary>Lowest and highest play count with a one-off attribution event.</summary>
    public const int AF_PLAY_COUNT_MIN = 3, AF_PLAY_COUNT_MAX = 10;

    /// <summary>
    /// Sends "completed_level_{PlayCount}" once per install when the count of first-time wins is 3 to 10.
    /// Call after every won level, right after a first-time win has been counted.
    /// </summary>
    public void CheckAFPlayCount()
    {
        int count = PlayCount;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "====> Check AF play count {0}", count));
        if (count < AF_PLAY_COUNT_MIN || count > AF_PLAY_COUNT_MAX) return;
        string suffix = count.ToString(CultureInfo.InvariantCulture);
        if (PlayCountEventKeys.Get(suffix) != 0) return;
        SDKManager.PushAFEvent(PlayCountEventKeys.KeyOf(suffix));
        PlayCountEventKeys.Set(suffix, 1);
    }
}
