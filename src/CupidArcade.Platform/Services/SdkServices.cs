using System.Runtime.CompilerServices;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// Entry point of the simulated SDKs. Every SDK instance and the behaviour script belong to the
/// current engine, so a new host (a fresh <see cref="Engine"/>) starts every SDK from scratch.
///
/// Threads and timing, for all SDKs: answers come on the main thread, during the frame loop's
/// posted-work step, except the analytics dependency check, whose task completes on a worker
/// thread (started by the scheduler when its delay is over). SDK delays (loads, fetches, ad countdowns) run on REAL time: they go on while the
/// time scale is 0, and ad countdowns halt only while the app is in the background.
/// </summary>
public static class SdkServices
{
    private static readonly ConditionalWeakTable<Engine, SdkRuntime> Runtimes = new();

    internal static SdkRuntime Runtime
    {
        get
        {
            var engine = Engine.Current;
            return Runtimes.GetValue(engine, static e => new SdkRuntime(e));
        }
    }

    /// <summary>
    /// How the simulated SDKs behave (fill, failures, delays, consent, remote values). Read at the
    /// moment each SDK acts, so a test may change it mid-run. Defaults: <see cref="SdkScript.Default"/>.
    /// </summary>
    public static SdkScript Script
    {
        get => Runtime.Script;
        set => Runtime.Script = value ?? SdkScript.Default;
    }
}
