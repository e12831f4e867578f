using System.Diagnostics;
using CupidArcade.Desktop.Rendering;
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Device;
using Raylib_cs;

namespace CupidArcade.Desktop.Audio;

/// <summary>
/// The desktop device: sound through raylib, vibration as a view shake, URLs through the OS.
/// Each clip is converted to WAV and loaded once; every play is its own alias of that sound, so
/// one clip can overlap itself. Looping voices restart when they end (checked once a frame in
/// <see cref="Update"/>). Without an audio device the game runs silent: one info line says so,
/// and voices only keep their timing so "is playing" still reads true for a clip's length.
/// At most <see cref="MaxVoices"/> voices sound at once; the oldest one-shot gives way.
/// </summary>
internal sealed class RaylibAudio : IDeviceBackend, IDisposable
{
    public const int MaxVoices = 32;

    private readonly Dictionary<AudioClip, Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly Func<double> _now;
    private readonly ViewShake _shake;
    private readonly Action<string> _openUrl;
    private int _nextVoice = 1;

    private sealed class Voice
    {
        public Sound Alias;
        public bool HasAlias, Loop;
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
        if (tryDevice)
        {
            Raylib.InitAudioDevice();
            Ready = Raylib.IsAudioDeviceReady();
        }
        if (!Ready) Log.Info("No audio device could be opened: the game runs silent");
    }

    /// <summary>True when sound really plays.</summary>
    public bool Ready { get; }

    public int Voices => _voices.Count;

    public int PlayClip(AudioClip clip, float volume, bool loop)
    {
        if (clip is null || clip.Samples.Length == 0) return 0;
        if (_voices.Count >= MaxVoices) DropOldestOneShot();
        var voice = new Voice { Loop = loop, EndsAt = Now + clip.Length };
        if (Ready)
        {
            if (SoundOf(clip) is not Sound sound) return 0;
            voice.Alias = Raylib.LoadSoundAlias(sound);
            voice.HasAlias = true;
            Raylib.SetSoundVolume(voice.Alias, Volume(volume));
            Raylib.PlaySound(voice.Alias);
        }
        int id = _nextVoice++;
        _voices[id] = voice;
        return id;
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public bool IsVoicePlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.Loop) return true;
        return v.HasAlias ? Raylib.IsSoundPlaying(v.Alias) : Now < v.EndsAt;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v) && v.HasAlias) Raylib.SetSoundVolume(v.Alias, Volume(volume));
    }

    public void Vibrate(int milliseconds)
    {
        // The vibrator already logged the request; the desktop shows it as a shake.
        _shake.Start(milliseconds);
    }

    public void OpenUrl(string url) => _openUrl(url);

    /// <summary>Pauses (true) or resumes (false) every sounding voice: a minimised game is silent.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        foreach (var v in _voices.Values)
        {
            if (!v.HasAlias) continue;
            if (paused) Raylib.PauseSound(v.Alias);
            else Raylib.ResumeSound(v.Alias);
        }
    }

    private bool _paused;

    /// <summary>Once a frame: restarts looping voices that ended and frees finished one-shots.</summary>
    public void Update()
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            bool playing = v.HasAlias ? Raylib.IsSoundPlaying(v.Alias) : Now < v.EndsAt;
            if (playing) continue;
            if (v.Loop)
            {
                if (v.HasAlias) Raylib.PlaySound(v.Alias);
                continue;
            }
            _finished.Add(id);
        }
        foreach (int id in _finished) StopVoice(id);
    }

    private double Now => _now();

    private static float Volume(float v) => v >= 0f ? (v <= 1f ? v : 1f) : 0f;

    private Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cached)) return cached;
        Sound? sound = null;
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        if (Raylib.IsWaveValid(wave))
        {
            var s = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (Raylib.IsSoundValid(s)) sound = s;
        }
        if (sound is null) Log.Warning($"Clip {clip.Name} could not be loaded as a sound; it stays silent");
        _sounds[clip] = sound;
        return sound;
    }

    private void DropOldestOneShot()
    {
        int oldest = int.MaxValue;
        foreach (var (id, v) in _voices)
            if (!v.Loop && id < oldest) oldest = id;
        if (oldest != int.MaxValue) StopVoice(oldest);
    }

    private static void Release(Voice v)
    {
        if (!v.HasAlias) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        v.HasAlias = false;
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values)
            if (s is Sound sound) Raylib.UnloadSound(sound);
        _sounds.Clear();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
