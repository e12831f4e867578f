using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Audio;

/// <summary>
/// Plays clips through the device: one main clip (<see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="IsPlaying"/>) and any number of overlapping one-shots (<see cref="PlayOneShot"/>),
/// which <see cref="Stop"/> leaves alone. Disabling or destroying the source silences all of it.
/// A source that is not active and enabled refuses to play (with a warning).
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private int _voice;
    // Until the start step, a source built in code may still be given PlayOnAwake and a clip.
    private bool _awakePlayPending = true;

    /// <summary>The main clip. Assigning another clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMainVoice();
            _clip = value;
        }
    }

    /// <summary>Loudness 0..1 (default 1) of the main clip and, multiplied by their scale, of one-shots; applies at once to what plays.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = value >= 0f ? MathF.Min(value, 1f) : 0f; // NaN reads as 0
            if (v == _volume) return;
            _volume = v;
            ApplyVolume();
        }
    }

    /// <summary>Silences the source without stopping it (default off).</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Repeat the main clip until stopped (default off). Takes effect at the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// Play the main clip whenever the source becomes enabled (default off). When this or the
    /// clip is set only after the component was added, the clip starts at the start step
    /// instead, unless Play or Stop was called before.
    /// </summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the main clip sounds (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && Engine.Current.Device.IsVoicePlaying(_voice);

    /// <summary>One-shots started by this source that still sound.</summary>
    public int OneShotsPlaying
    {
        get
        {
            PruneOneShots();
            return _oneShots.Count;
        }
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Starts the main clip from its beginning (restarting it if it plays).</summary>
    public void Play()
    {
        _awakePlayPending = false;
        if (!CanPlay(_clip, "Play")) return;
        StopMainVoice();
        _voice = Engine.Current.Device.PlayClip(_clip!, EffectiveVolume, Loop);
    }

    /// <summary>Stops the main clip; one-shots play on.</summary>
    public void Stop()
    {
        _awakePlayPending = false;
        StopMainVoice();
    }

    private void StopMainVoice()
    {
        if (_voice == 0) return;
        Engine.Current.Device.StopVoice(_voice);
        _voice = 0;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <see cref="Volume"/> × <paramref name="volumeScale"/> (0..1, default 1).</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot")) return;
        float scale = volumeScale >= 0f ? MathF.Min(volumeScale, 1f) : 0f;
        PruneOneShots();
        int voice = Engine.Current.Device.PlayClip(clip!, EffectiveVolume * scale, false);
        if (voice != 0) _oneShots.Add((voice, scale));
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    protected internal override void Start()
    {
        if (_awakePlayPending && PlayOnAwake && _clip is not null && !IsPlaying) Play();
        _awakePlayPending = false;
    }

    protected internal override void OnDisable()
    {
        StopMainVoice();
        var device = Engine.Current.Device;
        foreach (var (voice, _) in _oneShots) device.StopVoice(voice);
        _oneShots.Clear();
    }

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (clip is null)
        {
            Log.Warning($"{what} on audio source {Name}: no clip");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{what} on audio source {Name} ignored: it is not active and enabled");
            return false;
        }
        return true;
    }

    private void ApplyVolume()
    {
        var device = Engine.Current.Device;
        if (_voice != 0) device.SetVoiceVolume(_voice, EffectiveVolume);
        foreach (var (voice, scale) in _oneShots) device.SetVoiceVolume(voice, EffectiveVolume * scale);
    }

    private void PruneOneShots()
    {
        var device = Engine.Current.Device;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!device.IsVoicePlaying(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
    }
}
