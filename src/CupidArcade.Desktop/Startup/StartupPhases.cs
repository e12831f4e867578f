using System.Diagnostics;
using System.Text;

namespace CupidArcade.Desktop.Startup;

/// <summary>
/// Milestones from process start to the first frame, for one log line that says where the
/// start-up time went. Main thread only.
/// </summary>
internal sealed class StartupPhases
{
    private readonly DateTime _started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly List<(string Name, double AtMs, long Resident)> _marks = new();

    /// <summary>Process start, UTC.</summary>
    public DateTime Started => _started;

    /// <summary>Milliseconds since the process started.</summary>
    public double Elapsed => (DateTime.UtcNow - _started).TotalMilliseconds;

    /// <summary>Records that the phase <paramref name="name"/> ended now.</summary>
    public void Mark(string name) => _marks.Add((name, Elapsed, ProcessMemory.Resident()));

    /// <summary>"name 12 ms, name 40 ms, ..." each phase's own length, in order.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        double previous = 0;
        foreach (var (name, at, resident) in _marks)
        {
            if (sb.Length > 0) sb.Append(", ");
            sb.Append(name).Append(' ').Append((at - previous).ToString("F0")).Append(" ms");
            if (resident > 0) sb.Append(" (").Append(resident >> 20).Append(" MB)");
            previous = at;
        }
        return sb.ToString();
    }
}
