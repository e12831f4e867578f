namespace CupidArcade.Platform.Core;

/// <summary>The program's own use of its console, through the same off-thread echo the log uses (<see cref="ConsoleEcho"/>).</summary>
public static class StandardStreams
{
    /// <summary>Longest wait at exit for the console to take the last lines, seconds.</summary>
    public const double DrainSeconds = 0.5;

    /// <summary>Points closed standard streams at /dev/null; call first thing, before any file is opened.</summary>
    public static void KeepOpen() => ConsoleEcho.KeepStandardStreamsOpen();

    /// <summary>A line for standard error that never blocks or throws.</summary>
    public static void Error(string line) => ConsoleEcho.Error.Add(line);

    /// <summary>Gives the console at most <see cref="DrainSeconds"/> to take what is queued (a console nobody reads gets no more).</summary>
    public static void Drain()
    {
        var end = DateTime.UtcNow.AddSeconds(DrainSeconds);
        ConsoleEcho.Out.Drain(end - DateTime.UtcNow);
        ConsoleEcho.Error.Drain(end - DateTime.UtcNow);
    }
}
