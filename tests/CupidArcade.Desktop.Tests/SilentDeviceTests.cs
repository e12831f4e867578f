/*
 * Runs the audio device with tryDevice off, so voices, vibration and link opening can be checked
 * without sound hardware. Time comes from a field the tests set by hand, read by both the device
 * and the view shake, so no test waits. Voices end when Update sees the new time, while the shake
 * is asked for its offset directly.
 */
using CupidArcade.Desktop.Audio;
using CupidArcade.Desktop.Rendering;
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;

namespace CupidArcade.Desktop.Tests;

/// <summary>The desktop device without a sound card: calls keep their timing but touch no audio.</summary>
public sealed class SilentDeviceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private double _now;
    private readonly List<string> _urls = new();
    private readonly ViewShake _shake;
    private readonly RaylibAudio _audio;

    public SilentDeviceTests()
    {
        // The lambdas read the field on every call, so assigning _now moves both clocks at once.
        _shake = new ViewShake(() => _now);
        _audio = new RaylibAudio(_shake, _urls.Add, tryDevice: false, nowSeconds: () => _now);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At 1000 samples a second, 0.5 seconds becomes 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("tone", new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void It_says_once_that_the_game_runs_silent()
    {
        Assert.False(_audio.Ready);
        Assert.Equal(1, Log.Count("runs silent"));
    }

    [Fact]
    public void A_one_shot_plays_for_its_length_and_a_loop_until_stopped()
    {
        int shot = _audio.PlayClip(Clip(0.5f), 1f, loop: false);
        int loop = _audio.PlayClip(Clip(0.5f), 1f, loop: true);
        Assert.NotEqual(shot, loop);

        // The 0.5 second one-shot started at 0, so it still plays at 0.4 and is over at 0.6; the
        // loop of the same length goes on.
        _now = 0.4; _audio.Update();
        Assert.True(_audio.IsVoicePlaying(shot));
        _now = 0.6; _audio.Update();
        Assert.False(_audio.IsVoicePlaying(shot));
        Assert.True(_audio.IsVoicePlaying(loop));

        _audio.StopVoice(loop);
        Assert.False(_audio.IsVoicePlaying(loop));
        Assert.Equal(0, _audio.Voices);
    }

    [Fact]
    public void An_empty_clip_gives_no_voice_and_too_many_voices_drop_the_oldest_one_shot()
    {
        // Voice number 0 means nothing was started.
        Assert.Equal(0, _audio.PlayClip(new AudioClip("empty", Array.Empty<float>()), 1f, false));

        int looped = _audio.PlayClip(Clip(1f), 1f, loop: true);
        int first = _audio.PlayClip(Clip(1f), 1f, loop: false);
        // With the two above, this asks for MaxVoices + 2 voices while the clock stands still, so
        // none ends by itself. Room must come from dropping one-shots, and the loop stays although
        // it is older.
        for (int i = 0; i < RaylibAudio.MaxVoices; i++) _audio.PlayClip(Clip(1f), 1f, false);

        Assert.Equal(RaylibAudio.MaxVoices, _audio.Voices);
        Assert.True(_audio.IsVoicePlaying(looped));
        Assert.False(_audio.IsVoicePlaying(first));
    }

    [Fact]
    public void Vibration_shakes_the_view_for_its_duration_and_urls_go_to_the_opener()
    {
        _audio.Vibrate(0);
        Assert.False(_shake.Active);

        // The duration is in milliseconds: 100 ends at 0.1 seconds, so the view is displaced at
        // 0.05 and back at zero by 0.11.
        _audio.Vibrate(100);
        _now = 0.05;
        Assert.NotEqual(System.Numerics.Vector2.Zero, _shake.Offset());
        Assert.True(_shake.Offset().Length() <= ViewShake.Amplitude);
        _now = 0.11;
        Assert.Equal(System.Numerics.Vector2.Zero, _shake.Offset());

        _audio.OpenUrl("https://example.com");
        Assert.Equal(new[] { "https://example.com" }, _urls);
    }
}
