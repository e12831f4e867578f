namespace CupidArcade.Platform.Core;

internal sealed class EngineClock
{
    public const float FixedStep = 1f / 60f;
    /// <summary>At most this many physics steps per frame: a stall must not snowball.</summary>
    public const int MaxStepsPerFrame = 5;

    public float DeltaTime, UnscaledDeltaTime, GameTime, RealTime, TimeScale = 1f, PhysicsAccumulator;
    public int FrameCount;

    public void Advance(float realDelta)
    {
        if (!(realDelta >= 0f)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        RealTime += realDelta;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
