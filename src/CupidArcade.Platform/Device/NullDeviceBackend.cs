using CupidArcade.Platform.Audio;

namespace CupidArcade.Platform.Device;

/// <summary>A device that does nothing (before a host attaches one).</summary>
public sealed class NullDeviceBackend : IDeviceBackend
{
    public int PlayClip(AudioClip clip, float volume, bool loop) => 0;
    public void StopVoice(int voice) { }
    public bool IsVoicePlaying(int voice) => false;
    public void SetVoiceVolume(int voice, float volume) { }
    public void Vibrate(int milliseconds) { }
    public void OpenUrl(string url) { }
}
