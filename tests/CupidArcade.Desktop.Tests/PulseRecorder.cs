using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// A private PulseAudio server with one null sink: the program under test plays into it, and
/// <c>parec</c> records the sink's monitor into a 32-bit float stereo WAV file. The server listens
/// on a socket in its own temporary folder, so no other process finds it.
/// </summary>
internal sealed class PulseRecorder : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);
    private readonly string _dir;
    private readonly string _socket;

    /// <summary>Null when pulseaudio is installed, else why the recording tests cannot run.</summary>
    public static string? Missing => FindOnPath("pulseaudio") is null
        ? "pulseaudio is not installed, so the program's sound cannot be recorded (apt-get install -y pulseaudio pulseaudio-utils sox; .ci/run installs them)"
        : null;

    public PulseRecorder()
    {
        if (FindOnPath("parec") is null) throw new Xunit.Sdk.XunitException("pulseaudio is installed but parec is not (apt-get install -y pulseaudio-utils)");
        if (FindOnPath("xvfb-run") is null) throw new Xunit.Sdk.XunitException("xvfb-run is not installed: the program needs a virtual display (apt-get install -y xvfb xauth)");
        _dir = Path.Combine(Path.GetTempPath(), "cupidarcade-pulse-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_dir, "home"));
        Directory.CreateDirectory(Path.Combine(_dir, "run"));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(_dir, "run"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _socket = Path.Combine(_dir, "sock");
        File.WriteAllText(Path.Combine(_dir, "rec.pa"),
            $"load-module module-native-protocol-unix socket={_socket} auth-anonymous=1\n" +
            // norewinds keeps the monitor's timing true; the recording is what the program played.
            "load-module module-null-sink sink_name=rec format=float32le rate=44100 channels=2 norewinds=1\n" +
            "set-default-sink rec\n");
        var server = Start("pulseaudio", ["-n", "-F", Path.Combine(_dir, "rec.pa"), "--daemonize=yes", "--exit-idle-time=-1",
            "--use-pid-file=yes", "--log-target=file:" + Path.Combine(_dir, "pa.log")], ServerEnvironment, capture: false);
        var (exit, output) = Finish(server);
        if (exit != 0 || !File.Exists(_socket))
            throw new Xunit.Sdk.XunitException($"The PulseAudio server did not start (exit {exit}):\n{output}\n{ReadOr(Path.Combine(_dir, "pa.log"))}");
    }

    /// <summary>The game's log of the last run.</summary>
    public string GameOutput { get; private set; } = "";

    /// <summary>Runs the program with <paramref name="arguments"/> under a virtual display while recording what it plays.</summary>
    public WavRecording Record(params string[] arguments)
    {
        string data = Path.Combine(_dir, "data-" + Guid.NewGuid().ToString("N"));
        string dll = Path.Combine(DesktopOutputDir(), "CupidArcade.dll");
        return RecordRun([FindOnPath("xvfb-run")!, "-a", "-s", "-screen 0 1280x1024x24", DotnetHost(), dll, "--data-dir", data, .. arguments]);
    }

    /// <summary>
    /// Runs a shell <paramref name="script"/> under a virtual display while recording: it runs the program as
    /// <c>"$DOTNET" "$GAME" --data-dir "$DATA" ...</c>, clicks with <c>"$XDOTOOL"</c> and keeps its own files in <c>"$DIR"</c>.
    /// </summary>
    public WavRecording RecordScript(string script)
    {
        ScriptDir = Path.Combine(_dir, "script-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ScriptDir);
        var vars = new Dictionary<string, string>
        {
            ["DOTNET"] = DotnetHost(),
            ["GAME"] = Path.Combine(DesktopOutputDir(), "CupidArcade.dll"),
            ["DATA"] = Path.Combine(_dir, "data-" + Guid.NewGuid().ToString("N")),
            ["XDOTOOL"] = FindOnPath("xdotool") ?? throw new Xunit.Sdk.XunitException("xdotool is not installed (apt-get install -y xdotool)"),
            ["DIR"] = ScriptDir,
        };
        return RecordRun([FindOnPath("xvfb-run")!, "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c", script], vars);
    }

    /// <summary>The folder of the last <see cref="RecordScript"/> run.</summary>
    public string ScriptDir { get; private set; } = "";

    /// <summary>Wall-clock time (Unix seconds) of the last recording's first sample.</summary>
    public double RecordingStart { get; private set; }

    private WavRecording RecordRun(string[] command, Dictionary<string, string>? vars = null)
    {
        string wav = Path.Combine(_dir, $"rec-{Guid.NewGuid():N}.wav");
        var recorder = Start("parec", ["-d", "rec.monitor", "--latency-msec=20", "--format=float32le", "--rate=44100", "--channels=2",
            "--file-format=wav", wav], ClientEnvironment);
        try
        {
            RecordingStart = FirstSampleTime(wav, recorder);
            string dll = Path.Combine(DesktopOutputDir(), "CupidArcade.dll");
            Assert.True(File.Exists(dll), $"The desktop program is not built at {dll}");
            var game = Start(command[0], command[1..], env =>
            {
                ClientEnvironment(env);
                foreach (var (k, v) in vars ?? new()) env[k] = v;
            });
            var (exit, output) = Finish(game);
            GameOutput = output;
            Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        }
        finally
        {
            Terminate(recorder);
        }
        return WavRecording.Read(File.ReadAllBytes(wav));
    }

    // parec writes the header, then what the monitor gave it: the first growth of the file, less what it
    // brought, is when the first sample was made.
    private static double FirstSampleTime(string wav, Process recorder)
    {
        var wait = Stopwatch.StartNew();
        long header = 0;
        while (wait.Elapsed < TimeSpan.FromSeconds(10) && !recorder.HasExited)
        {
            long size = File.Exists(wav) ? new FileInfo(wav).Length : 0;
            if (header == 0 && size > 0) header = size;
            else if (header > 0 && size > header)
                return (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds - (size - header) / (8.0 * 44100);
            Thread.SpinWait(1000);
        }
        throw new Xunit.Sdk.XunitException("parec recorded nothing within 10 s");
    }

    public void Dispose()
    {
        string pidFile = Path.Combine(_dir, "run", "pid");
        if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out int pid)) _ = Signal(pid, SigTerm); // an ended server needs nothing more
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private void ServerEnvironment(IDictionary<string, string?> env)
    {
        env["HOME"] = Path.Combine(_dir, "home");
        env["PULSE_RUNTIME_PATH"] = Path.Combine(_dir, "run");
        env["PULSE_STATE_PATH"] = Path.Combine(_dir, "home");
    }

    private void ClientEnvironment(IDictionary<string, string?> env) => env["PULSE_SERVER"] = "unix:" + _socket;

    // capture false for a daemon: its background child would hold the pipes open after the parent exits.
    private static Process Start(string program, IEnumerable<string> arguments, Action<IDictionary<string, string?>> environment, bool capture = true)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = capture, RedirectStandardError = capture };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        environment(info.Environment);
        var process = Process.Start(info)!;
        if (!capture) return process;
        process.OutputDataReceived += (_, e) => Append(process, e.Data);
        process.ErrorDataReceived += (_, e) => Append(process, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Process, System.Text.StringBuilder> s_output = new();

    private static void Append(Process p, string? line)
    {
        if (line is null) return;
        var sb = s_output.GetValue(p, _ => new System.Text.StringBuilder());
        lock (sb) sb.AppendLine(line);
    }

    private static string OutputOf(Process p)
    {
        if (!s_output.TryGetValue(p, out var sb)) return "";
        lock (sb) return sb.ToString();
    }

    private static (int Exit, string Output) Finish(Process process)
    {
        using (process)
        {
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new Xunit.Sdk.XunitException($"{process.StartInfo.FileName} did not finish within {Timeout.TotalSeconds} s:\n{OutputOf(process)}");
            }
            process.WaitForExit(); // drains the output readers
            return (process.ExitCode, OutputOf(process));
        }
    }

    // parec writes the WAV header's sizes when it ends on SIGTERM; a kill would leave them open.
    private static void Terminate(Process process)
    {
        using (process)
        {
            if (!process.HasExited && Signal(process.Id, SigTerm) != 0) process.Kill();
            if (!process.WaitForExit(TimeSpan.FromSeconds(10))) process.Kill();
            process.WaitForExit();
        }
    }

    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Signal(int pid, int signal);

    private static string ReadOr(string path) => File.Exists(path) ? File.ReadAllText(path) : "";

    private static string DesktopOutputDir() =>
        typeof(PulseRecorder).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "DesktopOutputDir").Value!;

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : FindOnPath("dotnet") ?? "dotnet";
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
