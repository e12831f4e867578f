using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.App;

/// <summary>
/// The background music, on a persistent object: the theme each scene offers (<see cref="MusicThemes"/>),
/// crossfaded over <see cref="_crossfade"/> seconds of real time when the scene changes to one with
/// another theme, looping while it stays. It follows the music switch (<see cref="UserData.IsMusic"/>)
/// every frame: off silences it at once (through the device's short fade), on starts the scene's theme
/// again. A scene with no theme keeps what plays.
/// </summary>
public sealed class MusicPlayer : Singleton<MusicPlayer>
{
    /// <summary>The source of the theme that plays (or is coming in).</summary>
    public AudioSource? _audio;
    /// <summary>The source of the theme going out during a crossfade.</summary>
    public AudioSource? _leaving;
    /// <summary>Music volume, 0..1 (0.45 by default, below the effects: about -29 dBFS on the device).</summary>
    public float _volume = 0.45f;
    /// <summary>Seconds of real time one theme takes to give way to the next.</summary>
    public float _crossfade = 2f;
    [NonSerialized] private bool _playing;
    [NonSerialized] private float _mix = 1f; // 0 .. 1 through a crossfade

    /// <summary>True while a theme sounds.</summary>
    public bool IsPlaying => _playing;

    /// <summary>The theme that plays or comes in, or null.</summary>
    public AudioClip? Theme => _playing ? _audio?.Clip : null;

    /// <summary>True while one theme gives way to another.</summary>
    public bool Crossfading => _playing && _mix < 1f;

    protected override void Awake()
    {
        var sources = GameObject.GetComponents<AudioSource>();
        _audio ??= sources.Count > 0 ? sources[0] : GameObject.AddComponent<AudioSource>();
        _leaving ??= sources.Count > 1 ? sources[1] : GameObject.AddComponent<AudioSource>();
        _audio.Loop = _leaving.Loop = true;
        _audio.Volume = _volume;
    }

    protected override void Update()
    {
        if (_audio is null || _leaving is null) return;
        if (!UserData.Instance.IsMusic)
        {
            if (_playing) StopAll();
            return;
        }
        var wanted = MusicThemes.For(SceneManager.ActiveScene.BuildIndex) ?? (_playing ? _audio.Clip : null);
        if (wanted is null) return;
        if (!ReferenceEquals(wanted, _audio.Clip) || !_playing)
            Log.Info($"Music theme {wanted.Name} plays; it repeats after {wanted.Frames} samples ({wanted.Length:F1} s)");
        if (!_playing)
        {
            _audio.Clip = wanted;
            _audio.Volume = _volume;
            _audio.Play();
            _mix = 1f;
            _playing = true;
            return;
        }
        if (!ReferenceEquals(wanted, _audio.Clip))
        {
            // The coming theme takes the other source; a third theme cuts a crossfade short (the leaving one is dropped).
            _leaving.Stop();
            (_audio, _leaving) = (_leaving, _audio);
            _audio.Clip = wanted;
            _audio.Volume = 0f;
            _audio.Play();
            _mix = 0f;
        }
        if (_mix < 1f)
        {
            _mix = _crossfade > 0f ? MathF.Min(1f, _mix + Time.UnscaledDeltaTime / _crossfade) : 1f;
            // Equal power: the sum stays as loud through the change.
            _audio.Volume = _volume * MathF.Sin(_mix * MathF.PI / 2f);
            _leaving.Volume = _volume * MathF.Cos(_mix * MathF.PI / 2f);
            if (_mix >= 1f) _leaving.Stop();
        }
    }

    private void StopAll()
    {
        _audio?.Stop();
        _leaving?.Stop();
        _playing = false;
        _mix = 1f;
    }

    protected override void OnDisable() => StopAll();
}
