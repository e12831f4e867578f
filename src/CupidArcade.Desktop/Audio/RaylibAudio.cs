using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CupidArcade.Desktop.Rendering;
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Device;
using Raylib_cs;

namespace CupidArcade.Desktop.Audio;

/// <summary>
/// The desktop device: sound through raylib, vibration as a view shake, URLs through the OS.
/// All voices are mixed in C# by a <see cref="Mixer"/> on a thread of its own, <see cref="LeadFrames"/>
/// ahead of the device (<see cref="MixAhead"/>), into one raylib audio stream whose callback only
/// copies the mix out; so loops repeat without a gap, every start and stop is faded and the sum keeps
/// its headroom. Minimising and quitting go through the same fade: the output glides to silence
/// before the stream pauses or the device closes (<see cref="FadeOutAndDrain"/>), and glides back in
/// after it resumes. Opening the device logs its backend and format; closing it logs how often the
/// mix ran short. Without an audio device the game runs silent: one info line says so, and voices
/// only keep their timing so "is playing" still reads true for a clip's length. At most
/// <see cref="MaxVoices"/> voices sound at once; the oldest one-shot gives way.
/// </summary>
internal sealed unsafe class RaylibAudio : IDeviceBackend, IDisposable
{
    public const int MaxVoices = 32;
    // raylib mixes a centred stream into its two device channels at 0.6875 (its pan law); undo that so the mix reaches the device at unity.
    private const float CentrePanGain = 0.6875f;

    /// <summary>
    /// How far ahead of the device the mix is kept: 10 ms. Starts are added into the mixed samples at
    /// once, so the lead costs clicks nothing; it covers the mix thread being scheduled late.
    /// </summary>
    public const int LeadFrames = 441;
    /// <summary>
    /// The latency asked of a PulseAudio server (miniaudio's own choice there is 75 ms), unless the
    /// player set PULSE_LATENCY_MSEC: short enough for a click within 40 ms, long enough that a loaded
    /// machine's late device thread finds sound still queued (measured on a machine with 12 busy loops).
    /// </summary>
    public const int PulseLatencyMs = 30;
    /// <summary>Longest wait for the closing fade to reach the device, seconds.</summary>
    public const double DrainTimeout = 0.5;

    // The stream callback is a static native entry point; one device is open at a time.
    private static MixAhead? s_mix;
    // Frames the device buffers (raylib's "Periods size"), for knowing when a fade has been played.
    private static int s_deviceFrames = 3 * 1323;

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly Func<double> _now;
    private readonly ViewShake _shake;
    private readonly Action<string> _openUrl;
    private readonly MixAhead? _mix;
    private readonly Mixer? _mixer;
    private AudioStream _stream;
    private bool _paused, _streamPaused, _closed;
    [ThreadStatic] private static bool t_raised;
    private static string s_devicePriority = "";
    private int _nextVoice = 1;

    private sealed class Voice
    {
        public Mixer.Voice? Mixed;
        public bool Loop;
        public double EndsAt;
    }

    /// <param name="shake">Where vibrations go.</param>
    /// <param name="openUrl">Opens a URL (the desktop opener, which takes only http and https, by default).</param>
    /// <param name="tryDevice">False runs silent without touching raylib (tests).</param>
    /// <param name="nowSeconds">The real-time clock for silent voices (a stopwatch by default).</param>
    public RaylibAudio(ViewShake shake, Action<string>? openUrl = null, bool tryDevice = true, Func<double>? nowSeconds = null)
    {
        _shake = shake;
        var watch = Stopwatch.StartNew();
        _now = nowSeconds ?? (() => watch.Elapsed.TotalSeconds);
        _openUrl = openUrl ?? (url => DesktopUrlOpener.Open(url));
        if (tryDevice && TakeDevice())
        {
            _stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 1);
            if (Raylib.IsAudioStreamValid(_stream))
            {
                _mix = new MixAhead(LeadFrames);
                _mixer = _mix.Mixer;
                s_mix = _mix;
                Raylib.SetAudioStreamVolume(_stream, 1f / CentrePanGain);
                Raylib.SetAudioStreamCallback(_stream, &Fill);
                Raylib.PlayAudioStream(_stream);
                Ready = true;
            }
            else
            {
                Log.Warning("The audio stream could not be opened");
                Raylib.CloseAudioDevice();
            }
        }
        if (!Ready) Log.Info("No audio device could be opened: the game runs silent");
    }

    /// <summary>True when sound really plays.</summary>
    public bool Ready { get; }

    public int Voices => _voices.Count;

    public int PlayClip(AudioClip clip, float volume, bool loop)
    {
        if (clip is null || clip.Frames == 0) return 0;
        if (_voices.Count >= MaxVoices) DropOldestOneShot();
        var voice = new Voice { Loop = loop, EndsAt = Now + clip.Length };
        if (_mix is not null) voice.Mixed = _mix.Start(clip, Volume(volume), loop);
        int id = _nextVoice++;
        _voices[id] = voice;
        return id;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.Mixed is { } m) _mixer!.Stop(m);
    }

    public bool IsVoicePlaying(int voice) => _voices.TryGetValue(voice, out var v) && Playing(v);

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Mixed is { } m) _mixer!.SetVolume(m, Volume(volume));
    }

    public void Vibrate(int milliseconds)
    {
        // The vibrator already logged the request; the desktop shows it as a shake.
        _shake.Start(milliseconds);
    }

    public void OpenUrl(string url) => _openUrl(url);

    /// <summary>
    /// Pauses (true) or resumes (false) the mixed output: a minimised game is silent and picks up where
    /// it was. Called every frame: pausing fades the output out, and the stream pauses on the first
    /// call after the fade has gone to the device; resuming restarts the stream and fades back in.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (_mix is null || _closed) return;
        if (paused != _paused)
        {
            _paused = paused;
            if (!paused && _streamPaused)
            {
                Raylib.ResumeAudioStream(_stream);
                _streamPaused = false;
            }
            _mix.Hold(paused);
        }
        if (_paused && !_streamPaused && _mix.FadedOut)
        {
            Raylib.PauseAudioStream(_stream);
            _streamPaused = true;
        }
    }

    /// <summary>
    /// Fades the output to silence and waits (at most <see cref="DrainTimeout"/>) until the fade has
    /// reached the device and the device has played it, so closing it cuts nothing. The close path calls
    /// it; after it the device stays silent.
    /// </summary>
    public void FadeOutAndDrain()
    {
        if (_mix is null || _closed) return;
        _paused = true;
        if (_streamPaused) return; // minimised: already silent
        _mix.Hold(true);
        var wait = Stopwatch.StartNew();
        // The device's whole buffer of silence after the fade: everything before it has been played.
        while (!_mix.Drained(s_deviceFrames) && wait.Elapsed.TotalSeconds < DrainTimeout) Thread.Sleep(2);
        Drain = wait.Elapsed.TotalSeconds;
    }

    /// <summary>How long the last <see cref="FadeOutAndDrain"/> waited, seconds.</summary>
    public double Drain { get; private set; }

    /// <summary>Once a frame: forgets one-shots that have ended.</summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
            if (!Playing(v)) _finished.Add(id);
        foreach (int id in _finished) _voices.Remove(id);
    }

    private bool Playing(Voice v) => v.Loop || (v.Mixed is { } m ? !_mixer!.IsDone(m) : Now < v.EndsAt);

    private double Now => _now();

    private static float Volume(float v) => v >= 0f ? (v <= 1f ? v : 1f) : 0f;

    private void DropOldestOneShot()
    {
        int oldest = int.MaxValue;
        foreach (var (id, v) in _voices)
            if (!v.Loop && id < oldest) oldest = id;
        if (oldest != int.MaxValue) StopVoice(oldest);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (!t_raised)
            {
                t_raised = true;
                s_devicePriority = AudioThreadPriority.Raise();
            }
            if (s_mix is { } mix) mix.Read(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // An exception must not cross into the audio thread's native code: play silence instead.
            output.Clear();
        }
    }

    private static Task<(bool Ready, List<string> Lines)>? s_opening;

    /// <summary>
    /// Starts opening the audio device on a worker, so that it overlaps the window's start (about
    /// 10 ms of the main thread's start-up otherwise); the next device made takes it over. Opening
    /// needs no window. Call at most once before the device is made.
    /// </summary>
    public static void StartOpening()
    {
        // Set here, on the calling thread before the window opens: setenv races any getenv of the window's start.
        AskPulseLatency();
        s_opening ??= Task.Run(OpenDevice);
    }

    /// <summary>Closes a device <see cref="StartOpening"/> opened that no device took over (the window did not open).</summary>
    public static void AbandonOpening()
    {
        var opening = Interlocked.Exchange(ref s_opening, null);
        if (opening is not null && opening.GetAwaiter().GetResult().Ready) Raylib.CloseAudioDevice();
    }

    // The device StartOpening opened (waited for), or one opened now; its lines logged here, in order with the rest.
    private static bool TakeDevice()
    {
        var opening = Interlocked.Exchange(ref s_opening, null);
        if (opening is null) AskPulseLatency();
        var (ready, lines) = opening is null ? OpenDevice() : opening.GetAwaiter().GetResult();
        if (ready)
        {
            Log.Info("Audio device opened: " + DeviceDescription(lines) + (PulseLatency() is int asked ? $"; latency {asked} ms asked of PulseAudio" : ""));
            foreach (var l in lines)
                if (l.StartsWith("Periods size:", StringComparison.Ordinal) && int.TryParse(l[13..].Trim(), out int f) && f > 0) s_deviceFrames = f;
            // Under a latency asked of PulseAudio miniaudio reports the server's whole queue instead; the latency is what is buffered.
            if (PulseLatency() is int ms) s_deviceFrames = Math.Min(s_deviceFrames, ms * Mixer.SampleRate / 1000);
        }
        else foreach (var line in lines) if (line.Contains("Failed", StringComparison.Ordinal)) Log.Info("Audio: " + line);
        return ready;
    }

    // raylib reports the opened device only at info level: hear it for this call and keep its lines
    // for the log. The window may be opening on the main thread meanwhile: its warnings are printed as
    // raylib would, its other lines dropped.
    private static (bool Ready, List<string> Lines) OpenDevice()
    {
        var lines = new List<string>();
        lock (s_traceGate) { s_deviceLines = lines; s_openingThread = Environment.CurrentManagedThreadId; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&CollectTrace);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogCallback(null);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        lock (s_traceGate) s_deviceLines = null;
        return (Raylib.IsAudioDeviceReady(), lines);
    }

    // libpulse reads its latency from the native environment when the stream connects (.NET's own
    // environment is a copy the native side never sees). Other backends ignore it. Asked once.
    private static bool s_latencyAsked;
    private static void AskPulseLatency()
    {
        if (s_latencyAsked || !OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("PULSE_LATENCY_MSEC") is { Length: > 0 }) return;
        s_latencyAsked = true;
        try { _ = SetEnv("PULSE_LATENCY_MSEC", PulseLatencyMs.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private static int? PulseLatency()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? given;
        try { given = Marshal.PtrToStringUTF8(GetEnv("PULSE_LATENCY_MSEC")); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return null; }
        return int.TryParse(given, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int ms) && ms > 0 ? ms : null;
    }

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    private static readonly object s_traceGate = new();
    private static List<string>? s_deviceLines;
    private static int s_openingThread;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CollectTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string line = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)).Trim();
            lock (s_traceGate)
            {
                if (Environment.CurrentManagedThreadId != s_openingThread || s_deviceLines is null)
                {
                    if (level >= (int)TraceLogLevel.Warning) Console.WriteLine((level >= (int)TraceLogLevel.Error ? "ERROR: " : "WARNING: ") + line);
                    return;
                }
                if (line.StartsWith("AUDIO:", StringComparison.Ordinal)) line = line[6..].Trim();
                if (line.StartsWith('>')) line = line[1..].Trim();
                s_deviceLines.Add(line);
            }
        }
        catch (Exception)
        {
            // A line that cannot be formatted is left out.
        }
    }

    /// <summary>
    /// "default playback device of miniaudio | PulseAudio (server unix:/run/pulse), 32-bit IEEE Floating Point, 2 channels, 44100 Hz, period 1323 frames"
    /// from raylib's device lines ("Backend: miniaudio | PulseAudio", "Sample rate: 44100 -> 44100", ...).
    /// raylib opens the backend's default output and does not report its name.
    /// </summary>
    internal static string DeviceDescription(IReadOnlyList<string> lines)
    {
        string Field(string name)
        {
            foreach (var l in lines)
                if (l.StartsWith(name + ":", StringComparison.Ordinal)) return l[(name.Length + 1)..].Trim();
            return "";
        }
        string Device(string value) => value.Split("->") is { Length: 2 } p ? p[1].Trim() : value;
        string backend = Field("Backend");
        if (backend.Length == 0) backend = "unknown backend";
        string server = Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 } ps && backend.Contains("Pulse", StringComparison.OrdinalIgnoreCase)
            ? $" (server {ps})" : "";
        var parts = new List<string> { $"default playback device of {backend}{server}" };
        if (Field("Format") is { Length: > 0 } f) parts.Add(Device(f));
        if (Field("Channels") is { Length: > 0 } c) parts.Add(Device(c) + " channels");
        if (Field("Sample rate") is { Length: > 0 } r) parts.Add(Device(r) + " Hz");
        if (Field("Periods size") is { Length: > 0 } b) parts.Add($"period {b} frames");
        return string.Join(", ", parts);
    }

    public void Dispose()
    {
        _voices.Clear();
        if (!Ready || _closed) return;
        // Let the last sounds fade out on the device instead of cutting them with it.
        FadeOutAndDrain();
        _closed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_mix = null;
        Raylib.CloseAudioDevice();
        var mix = _mix!;
        mix.Dispose();
        Log.Info($"Audio mix: {mix.LeadFrames * 1000 / Mixer.SampleRate} ms ahead of a device buffer of {s_deviceFrames * 1000 / Mixer.SampleRate} ms " +
            $"(the device asks for at most {mix.LargestBurst} frames at once); " +
            $"{mix.Underruns} device calls found the mix short ({mix.LateFrames} frames mixed late by the device thread); " +
            $"longest wait between device calls {mix.LongestCallGap * 1000:F1} ms; mix thread {mix.ThreadPriorityNote}, device thread {s_devicePriority}; " +
            $"closing fade played in {Drain * 1000:F0} ms");
        if (_mixer!.LimiterPeak > 0f) Log.Info($"Audio limiter held the mix's peaks (highest {_mixer.LimiterPeak:F2}) to {Mixer.Ceiling:F2}");
    }
}
