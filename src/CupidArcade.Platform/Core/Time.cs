namespace CupidArcade.Platform.Core;

/// <summary>
/// The engine's clocks, read by game code. Game time follows the time scale; real time does not.
/// Values are seconds as 32-bit floats, advanced once per frame by the frame loop.
/// </summary>
public static class Time
{
    /// <summary>Scaled seconds of the current frame (0 while the time scale is 0).</summary>
    public static float DeltaTime => Engine.Current.Clock.DeltaTime;
    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime => Engine.Current.Clock.UnscaledDeltaTime;
    /// <summary>The fixed physics step, 1/60 s of game time.</summary>
    public static float FixedDeltaTime => EngineClock.FixedStep;
    /// <summary>Game time since start.</summary>
    public static float GameTime => Engine.Current.Clock.GameTime;
    /// <summary>Real time since start.</summary>
    public static float RealTime => Engine.Current.Clock.RealTime;
    public static int FrameCount => Engine.Current.Clock.FrameCount;
    /// <summary>
    /// A full-screen ad (interstitial, rewarded, app-open card) is on screen: like a phone's, the
    /// game beneath stands still. Frames go on (input reaches the card), but game and real time,
    /// physics, tweens and timed routines do not advance until the card closes.
    /// </summary>
    public static bool IsHeld => Engine.Current.Clock.Held;

    /// <summary>Multiplies game time; 0 stops physics, game-time routines and game-time tweens. Negative or NaN reads as 0.</summary>
    public static float TimeScale
    {
        get => Engine.Current.Clock.TimeScale;
        set => Engine.Current.Clock.TimeScale = value >= 0f ? value : 0f;
    }
}
