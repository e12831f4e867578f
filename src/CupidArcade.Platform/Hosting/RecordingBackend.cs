/*
 * Stands in for sound hardware by logging each request in lists and keeping a table of started
 * voices, whose playing state is worked out from Time.RealTime. A clip that runs out stays in the
 * table until StopVoice removes it, so its volume stays readable after IsVoicePlaying turns false.
 */
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Device;

namespace CupidArcade.Platform.Hosting;

/// <summary>A device that records what the game asked of it: sounds, vibrations and URLs.</summary>
public sealed class RecordingBackend : IDeviceBackend
{
    private readonly Dictionary<int, (AudioClip Clip, bool Loop, float EndsAt, float Volume)> _voices = new();
    /// <summary>
    /// Ids count up from 1 without reuse, so a stale id cannot reach a later voice.
    /// </summary>
    private int _nextVoice = 1;

    public readonly record struct PlayedSound(string Clip, float Volume, bool Loop, int Frame);

    public List<PlayedSound> Sounds { get; } = new();
    public List<int> Vibrations { get; } = new();
    public List<string> Urls { get; } = new();

    public int PlayClip(AudioClip clip, float volume, bool loop)
    {
        Sounds.Add(new PlayedSound(clip.Name, volume, loop, Time.FrameCount));
        int id = _nextVoice++;
        _voices[id] = (clip, loop, Time.RealTime + clip.Length, volume);
        return id;
    }

    public void StopVoice(int voice) => _voices.Remove(voice);

    /// <summary>
    /// A 2-second clip started at real time 10 plays until just before 12; a looping one ignores
    /// EndsAt and ends only by StopVoice.
    /// </summary>
    public bool IsVoicePlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || Time.RealTime < v.EndsAt);

    public void SetVoiceVolume(int voice, float volume)
    {
        // Unknown or stopped ids are ignored, and the entry in Sounds keeps its starting volume.
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    /// <summary>The current volume of a voice that was started and not stopped, or null.</summary>
    public float? VoiceVolume(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : null;

    /// <summary>How many voices sound now.</summary>
    public int CountPlaying() => _voices.Keys.Count(IsVoicePlaying);

    public void Vibrate(int milliseconds) => Vibrations.Add(milliseconds);

    public void OpenUrl(string url) => Urls.Add(url);

    public int CountSounds(string clipName) => Sounds.Count(s => s.Clip == clipName);
}
