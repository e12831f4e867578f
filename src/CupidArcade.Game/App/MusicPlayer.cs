using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.App;

/// <summary>
/// The background music: one looping clip on a persistent object that follows the music switch
/// (<see cref="UserData.IsMusic"/>) every frame, so switching music off silences it at once and
/// switching it on starts the loop again. The clip may arrive late (it is made off the main
/// thread); until then nothing plays.
/// </summary>
public sealed class MusicPlayer : Singleton<MusicPlayer>
{
    public AudioSource? _audio;
    /// <summary>Music volume, 0..1 (0.35 by default, below the effects).</summary>
    public float _volume = 0.35f;
    [NonSerialized] private Task<AudioClip>? _pendingClip;
    [NonSerialized] private bool _playing;

    /// <summary>True while the loop sounds.</summary>
    public bool IsPlaying => _playing;

    /// <summary>The loop being made off the main thread, until a frame takes it (for hosts that wait for it).</summary>
    public Task<AudioClip>? PendingClip => _pendingClip;

    /// <summary>Gives the loop to play once it is ready (a finished task plays from the next frame).</summary>
    public void SetClip(Task<AudioClip> clip) => _pendingClip = clip;

    protected override void Awake()
    {
        _audio ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _audio.Loop = true;
        _audio.Volume = _volume;
    }

    protected override void Update()
    {
        if (_audio is null) return;
        if (_audio.Clip is null)
        {
            if (_pendingClip is not { IsCompleted: true } task) return;
            _pendingClip = null;
            if (!task.IsCompletedSuccessfully)
            {
                Log.Error("Background music could not be made: " + task.Exception?.GetBaseException().Message);
                return;
            }
            _audio.Clip = task.Result;
        }

        bool on = UserData.Instance.IsMusic;
        if (on == _playing) return;
        _playing = on;
        if (on) _audio.Play();
        else _audio.Stop();
    }

    protected override void OnDisable()
    {
        _audio?.Stop();
        _playing = false;
    }
}
