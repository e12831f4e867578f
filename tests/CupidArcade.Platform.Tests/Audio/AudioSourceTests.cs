/*
 * Checks AudioSource against the headless host's recorder, which lists the sounds started and the
 * voices still playing. A source has one main clip, driven by Play and Stop, and any number of
 * overlapping one-shots; the tests show which actions affect one kind and which affect both. Clip
 * makes silent clips, since length is what decides when a sound ends.
 */
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;

namespace CupidArcade.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// One sample per 1/44100 s, so 0.5 s gives 22050 samples, all zero.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 44100)]);

    [Fact]
    public void Play_sounds_until_the_clip_ends_or_Stop()
    {
        using var host = new HeadlessHost();
        var src = new GameObject("speaker").AddComponent<AudioSource>();
        src.Clip = Clip("drawing", 0.5f);
        Assert.False(src.IsPlaying);

        src.Play();
        Assert.True(src.IsPlaying);
        host.RunSeconds(0.3f);
        Assert.True(src.IsPlaying);
        // 0.6 s in total, past the end of the 0.5 s clip.
        host.RunSeconds(0.3f);
        Assert.False(src.IsPlaying);

        src.Loop = true;
        src.Play();
        host.RunSeconds(2f);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, host.Recorder.CountPlaying());
        // The recorder keeps sounds that have ended, so both plays are listed in order: first
        // without the loop, then with it.
        Assert.Equal(new[] { false, true }, host.Recorder.Sounds.Select(s => s.Loop));
    }

    [Fact]
    public void Play_restarts_instead_of_doubling_the_main_clip()
    {
        using var host = new HeadlessHost();
        var src = new GameObject("speaker").AddComponent<AudioSource>();
        src.Clip = Clip("loop", 1f);
        src.Loop = true;
        src.Play();
        src.Play();
        // CountSounds counts starts and CountPlaying counts live voices: two starts with one voice
        // left means the second Play ended the first.
        Assert.Equal(2, host.Recorder.CountSounds("loop"));
        Assert.Equal(1, host.Recorder.CountPlaying());
    }

    [Fact]
    public void One_shots_overlap_survive_Stop_and_end_with_the_source()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("sfx");
        var src = go.AddComponent<AudioSource>();
        src.Clip = Clip("music", 5f);
        src.Play();
        var click = Clip("click", 1f);
        src.PlayOneShot(click);
        src.PlayOneShot(click, 0.5f);
        Assert.Equal(2, host.Recorder.CountSounds("click"));
        Assert.Equal(0.5f, host.Recorder.Sounds[^1].Volume);
        Assert.Equal(2, src.OneShotsPlaying);

        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(2, src.OneShotsPlaying);

        src.Play();
        // Unlike Stop, switching the object off ends the one-shots together with the main clip.
        go.SetActive(false);
        Assert.Equal(0, host.Recorder.CountPlaying());
        src.PlayOneShot(click);
        // Still two: the shot on the inactive source was refused with a warning and never reached
        // the recorder.
        Assert.Equal(2, host.Recorder.CountSounds("click"));
        Assert.True(Log.Contains("not active and enabled", LogLevel.Warning));
    }

    [Fact]
    public void Destroying_the_object_silences_it()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("sfx");
        var src = go.AddComponent<AudioSource>();
        src.Clip = Clip("music", 5f);
        src.Loop = true;
        src.Play();
        src.PlayOneShot(Clip("click", 1f));
        GameObject.Destroy(go);
        // The check comes after a step because Destroy takes effect with the frame, not at the
        // call.
        host.Step();
        Assert.Equal(0, host.Recorder.CountPlaying());
    }

    [Fact]
    public void Volume_and_mute_reach_the_voices_that_play()
    {
        using var host = new HeadlessHost();
        var src = new GameObject("sfx").AddComponent<AudioSource>();
        src.Clip = Clip("music", 5f);
        src.Volume = 0.8f;
        src.Play();                           // voice 1
        src.PlayOneShot(Clip("click", 1f), 0.5f); // voice 2
        Assert.Equal(0.8f, host.Recorder.VoiceVolume(1));
        // A one-shot's own volume is multiplied by the source's: 0.5 x 0.8 = 0.4.
        Assert.Equal(0.4f, host.Recorder.VoiceVolume(2)!.Value, 5);

        src.Mute = true;
        Assert.Equal(0f, host.Recorder.VoiceVolume(1));
        Assert.Equal(0f, host.Recorder.VoiceVolume(2));
        // Muting sets the voices to volume 0 but lets them run on, so the source still counts as
        // playing.
        Assert.True(src.IsPlaying);

        src.Mute = false;
        // Volume is held within 0 to 1: NaN becomes 0, and 3 becomes 1, which the running voice
        // gets at once.
        src.Volume = float.NaN;
        Assert.Equal(0f, src.Volume);
        src.Volume = 3f;
        Assert.Equal(1f, host.Recorder.VoiceVolume(1));
    }

    [Fact]
    public void PlayOnAwake_plays_on_enable_or_at_start_when_the_clip_comes_later()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("ambience");
        var src = go.AddComponent<AudioSource>();
        src.PlayOnAwake = true;
        src.Loop = true;
        src.Clip = Clip("wind", 1f);
        // The source was enabled before it had a clip, so it waits for the first step to start.
        Assert.False(src.IsPlaying);
        host.Step();
        Assert.True(src.IsPlaying);

        go.SetActive(false);
        Assert.False(src.IsPlaying);
        go.SetActive(true);
        Assert.True(src.IsPlaying);
        // One start at the first step and one when the object was switched on again.
        Assert.Equal(2, host.Recorder.CountSounds("wind"));
    }

    [Fact]
    public void Playing_without_a_clip_is_a_warning()
    {
        using var host = new HeadlessHost();
        var src = new GameObject("sfx").AddComponent<AudioSource>();
        src.Play();
        src.PlayOneShot(null);
        Assert.Empty(host.Recorder.Sounds);
        // One warning from Play and one from PlayOneShot, and neither throws.
        Assert.Equal(2, Log.Count("no clip"));
    }
}
