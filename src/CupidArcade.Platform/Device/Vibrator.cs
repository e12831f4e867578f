using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Device;

/// <summary>The device vibrator.</summary>
public static class Vibrator
{
    /// <summary>Longest buzz passed on, in milliseconds; longer requests are cut to it.</summary>
    public const int MaxMilliseconds = 5000;

    /// <summary>Vibrates for <paramref name="milliseconds"/> (1 to <see cref="MaxMilliseconds"/>); zero or less does nothing.</summary>
    public static void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0)
        {
            Log.Warning($"Vibrate {milliseconds} ms ignored");
            return;
        }
        int ms = Math.Min(milliseconds, MaxMilliseconds);
        Log.Info($"Vibrate {ms} ms");
        Engine.Current.Device.Vibrate(ms);
    }
}
