using CupidArcade.Game.App;
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>
/// The path-drawing game's own sound player: one-shots on <see cref="_audio"/>, the drawing sound on
/// <see cref="_drawingAudio"/>. It plays whatever the app's sound switch says.
/// </summary>
public sealed class MDSoundManager : Singleton<MDSoundManager>
{
    /// <summary>Clips indexed by <see cref="MDConfigs.SOUND_INDEX"/>.</summary>
    public AudioClip[] _mdSfx = Array.Empty<AudioClip>();
    public AudioSource? _audio;
    public AudioSource? _drawingAudio;

    /// <summary>The scene's sound manager if it has one; never creates one.</summary>
    internal static MDSoundManager? Present => Find() is null ? null : Instance;

    /// <summary>Plays a clip once on the one-shot source.</summary>
    public void PlaySFX(MDConfigs.SOUND_INDEX index)
    {
        if (Clip(index) is { } clip) _audio?.PlayOneShot(clip, 1f);
    }

    /// <summary>Starts the drawing sound unless it is already playing.</summary>
    public void PlayDrawSound(MDConfigs.SOUND_INDEX index)
    {
        if (_drawingAudio is null || _drawingAudio.IsPlaying) return;
        if (Clip(index) is not { } clip) return;
        _drawingAudio.Clip = clip;
        _drawingAudio.Play();
    }

    public void StopDrawSound() => _drawingAudio?.Stop();

    /// <summary>True while the drawing source plays (or, without an audio device, holds a started clip).</summary>
    public bool IsDrawSoundPlaying => _drawingAudio is not null && _drawingAudio.IsPlaying;

    private AudioClip? Clip(MDConfigs.SOUND_INDEX index)
    {
        int i = (int)index;
        if ((uint)i < (uint)_mdSfx.Length && _mdSfx[i] is { } c) return c;
        Log.Error($"MD sound {index} missing");
        return null;
    }
}
