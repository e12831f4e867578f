/*
 * Builds the clips behind two sound tables, each held as a lazily started task. Prepare, Main and
 * CupidArcher all go through the same lazy fields, so whichever is called first starts the work
 * and later calls share it. Main and CupidArcher block until their table is finished. The loading
 * scene's builder gives both arrays to SFXManager, which picks a clip by position, so the order of
 * entries is part of the contract.
 */
using CupidArcade.Platform.Audio;

namespace CupidArcade.Game.App.Scene;

/// <summary>
/// Synthesised clips for the shared and cupid-archer sound tables, in table order. Made once per
/// process (clips never change) on a worker thread, started by <see cref="Prepare"/> at process
/// start so the loading screen's builder does not wait for them; each call hands out a fresh
/// array over the same clips.
/// </summary>
internal static class AppSounds
{
    /// <summary>
    /// Lazy runs its factory once even if several threads ask together, and Task.Run returns at
    /// once, so reading Value does not wait for the clips. A failed task is kept too, and its
    /// exception reaches each caller that waits.
    /// </summary>
    private static readonly Lazy<Task<AudioClip[]>> _main = new(() => Task.Run(MakeMain));
    private static readonly Lazy<Task<AudioClip[]>> _cupidArcher = new(() => Task.Run(MakeCupidArcher));

    /// <summary>Starts making both tables if nothing has asked for them yet.</summary>
    public static void Prepare()
    {
        // Reading Value is what starts the task; the result is dropped because nobody needs it
        // yet.
        _ = _main.Value;
        _ = _cupidArcher.Value;
    }

    /// <summary>
    /// The clone is shallow: a caller may replace entries in its array without changing the table,
    /// but the clips themselves are shared.
    /// </summary>
    public static AudioClip[] Main() => (AudioClip[])_main.Value.GetAwaiter().GetResult().Clone();

    public static AudioClip[] CupidArcher() => (AudioClip[])_cupidArcher.Value.GetAwaiter().GetResult().Clone();

    /// <summary>
    /// PlayMainSFX casts a MAIN_SFX value to an index here, from 0 for button to 3 for reject, so a
    /// new entry in the middle would shift the later sounds.
    /// </summary>
    private static AudioClip[] MakeMain() => new[]
    {
        AudioSynth.Sweep(900, 600, 0.06f, Waveform.Sine, new Adsr(0.002f, 0.02f, 0.4f, 0.03f), 0.6f).WithName("button"),
        AudioSynth.Concat(
            AudioSynth.Chord(new[] { 523.25f, 659.25f, 783.99f }, 0.16f, Waveform.Triangle, new Adsr(0.005f, 0.05f, 0.7f, 0.05f), 0.5f),
            AudioSynth.Chord(new[] { 659.25f, 783.99f, 1046.5f }, 0.4f, Waveform.Triangle, new Adsr(0.005f, 0.1f, 0.6f, 0.25f), 0.5f)).WithName("win"),
        AudioSynth.Concat(
            AudioSynth.Tone(392f, 0.2f, Waveform.Triangle, new Adsr(0.005f, 0.05f, 0.7f, 0.05f), 0.5f),
            AudioSynth.Sweep(330f, 220f, 0.45f, Waveform.Triangle, new Adsr(0.005f, 0.1f, 0.6f, 0.25f), 0.5f)).WithName("lose"),
        AudioSynth.Tone(140f, 0.18f, Waveform.Square, new Adsr(0.002f, 0.03f, 0.5f, 0.05f), 0.35f).WithName("reject"),
    };

    /// <summary>
    /// Positions run from 0 for arrow-stick to 9 for splash; PlaySFX logs an error and plays
    /// nothing for an index outside them.
    /// </summary>
    private static AudioClip[] MakeCupidArcher() => new[]
    {
        AudioSynth.Mix(AudioSynth.NoiseBurst(0.06f, NoiseFilter.LowPass(1800), Adsr.Percussive, 0.6f),
            AudioSynth.Tone(180f, 0.08f, Waveform.Sine, Adsr.Percussive, 0.5f)).WithName("arrow-stick"),
        AudioSynth.Sweep(300f, 700f, 0.12f, Waveform.Sine, new Adsr(0.002f, 0.04f, 0.5f, 0.05f), 0.5f).WithName("arrow-bounce"),
        AudioSynth.Mix(AudioSynth.Pluck(196f, 0.3f, 0.6f), AudioSynth.NoiseBurst(0.08f, NoiseFilter.HighPass(2500), Adsr.Percussive, 0.3f)).WithName("arrow-shot"),
        AudioSynth.Sweep(500f, 1200f, 0.35f, Waveform.Triangle, new Adsr(0.01f, 0.1f, 0.6f, 0.15f), 0.5f).WithName("baby-appear"),
        AudioSynth.Pluck(330f, 0.2f, 0.5f).WithName("bow-reload"),
        AudioSynth.Sweep(700f, 1400f, 0.25f, Waveform.Sine, new Adsr(0.005f, 0.05f, 0.6f, 0.1f), 0.45f).WithName("heart-fly"),
        AudioSynth.Chord(new[] { 440f, 554.37f, 659.25f }, 0.6f, Waveform.Sine, new Adsr(0.05f, 0.1f, 0.7f, 0.3f), 0.45f).WithName("make-love"),
        AudioSynth.Mix(AudioSynth.Sweep(900f, 300f, 0.1f, Waveform.Sine, Adsr.Percussive, 0.6f),
            AudioSynth.NoiseBurst(0.05f, NoiseFilter.BandPass(800, 3000), Adsr.Percussive, 0.3f)).WithName("heart-pop"),
        AudioSynth.Mix(AudioSynth.NoiseBurst(0.35f, NoiseFilter.HighPass(3000), Adsr.Percussive, 0.7f),
            AudioSynth.Tone(2600f, 0.25f, Waveform.Sine, Adsr.Percussive, 0.2f)).WithName("glass-break"),
        AudioSynth.Mix(AudioSynth.NoiseBurst(0.45f, NoiseFilter.LowPass(1400), new Adsr(0.005f, 0.12f, 0.4f, 0.25f), 0.7f),
            AudioSynth.Sweep(420f, 120f, 0.3f, Waveform.Sine, Adsr.Percussive, 0.45f)).WithName("splash"),
    };
}
