namespace CupidArcade.Platform.Core;

internal sealed class EngineClock
{
    public const float FixedStep = 1f / 60f;
    /// <summary>At most this many physics steps per frame: a stall must not snowball.</summary>
    public const int MaxStepsPerFrame = 5;

    public float DeltaTime, UnscaledDeltaTime, GameTime, RealTime, TimeScale = 1f, PhysicsAccumulator;
    /// <summary>The host's seconds, never held: the simulated SDKs' own timing runs on it.</summary>
    public float HostTime;
    public int FrameCount;
    /// <summary>A full-screen ad holds the game: its game and real clocks stand still (see <see cref="Time.IsHeld"/>).</summary>
    public bool Held;

    public void Advance(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        HostTime += realDelta;
        if (Held) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        RealTime += realDelta;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
