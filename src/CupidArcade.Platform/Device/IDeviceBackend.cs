using CupidArcade.Platform.Audio;

namespace CupidArcade.Platform.Device;

/// <summary>
/// The device side the engine talks to: sound output, the vibrator and the URL opener.
/// The desktop implements it with Raylib and the OS; the headless host records every call.
/// </summary>
public interface IDeviceBackend
{
    /// <summary>Starts a clip; returns a voice id for <see cref="StopVoice"/> and <see cref="IsVoicePlaying"/>.</summary>
    int PlayClip(AudioClip clip, float volume, bool loop);
    void StopVoice(int voice);
    bool IsVoicePlaying(int voice);
    void SetVoiceVolume(int voice, float volume);
    void Vibrate(int milliseconds);
    void OpenUrl(string url);
}
