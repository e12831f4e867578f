using System.Runtime.CompilerServices;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Device;

/// <summary>
/// The device's date and time, behind a seam: each engine starts on the system clock, and
/// tests fix it with <see cref="SetFixed"/> and move it with <see cref="Advance"/>.
/// A fixed clock reads its local time in UTC so tests do not depend on the machine's zone.
/// </summary>
public static class DeviceClock
{
    private static readonly ConditionalWeakTable<Engine, FixedTimeProvider> Fixed = new();

    /// <summary>The time source of the current engine (the system clock unless fixed).</summary>
    public static TimeProvider Provider => Fixed.TryGetValue(Engine.Current, out var f) ? f : TimeProvider.System;

    /// <summary>Local date and time of the device.</summary>
    public static DateTime Now => Provider.GetLocalNow().DateTime;

    /// <summary>Coordinated universal time (kind Utc).</summary>
    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    /// <summary>Stops the clock of the current engine at <paramref name="utcNow"/> until <see cref="UseSystemClock"/> or a new engine.</summary>
    public static void SetFixed(DateTimeOffset utcNow) => Fixed.AddOrUpdate(Engine.Current, new FixedTimeProvider(utcNow));

    /// <summary>Moves a fixed clock forward (or back for a negative span); starts fixing it at the system time if it was not.</summary>
    public static void Advance(TimeSpan by)
    {
        if (!Fixed.TryGetValue(Engine.Current, out var f)) { SetFixed(TimeProvider.System.GetUtcNow() + by); return; }
        f.Now += by;
    }

    public static void UseSystemClock() => Fixed.Remove(Engine.Current);
}
