using CupidArcade.Platform.Audio;

namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>Synthesised clips of the path-drawing game, in the order of its sound index.</summary>
internal static class Sounds
{
    public static AudioClip[] All() => new[]
    {
        AudioSynth.Concat(
            AudioSynth.Tone(659.25f, 0.09f, Waveform.Sine, new Adsr(0.004f, 0.03f, 0.6f, 0.04f), 0.5f),
            AudioSynth.Tone(987.77f, 0.22f, Waveform.Sine, new Adsr(0.004f, 0.05f, 0.6f, 0.15f), 0.5f)).WithName("reach-target"),
        // A soft pencil scratch, looped by its source while a line is drawn.
        AudioSynth.Mix(
            AudioSynth.NoiseBurst(0.5f, NoiseFilter.BandPass(1800, 5200), new Adsr(0.05f, 0.05f, 0.8f, 0.05f), 0.18f),
            AudioSynth.NoiseBurst(0.5f, NoiseFilter.BandPass(3000, 7000), new Adsr(0.1f, 0.1f, 0.5f, 0.1f), 0.1f, seed: 7)).WithName("drawing"),
        // A walker bumping into something: a low thud under a short knock.
        AudioSynth.Mix(
            AudioSynth.Sweep(180f, 70f, 0.22f, Waveform.Sine, new Adsr(0.002f, 0.06f, 0.4f, 0.12f), 0.7f),
            AudioSynth.NoiseBurst(0.08f, NoiseFilter.BandPass(300, 1400), new Adsr(0.001f, 0.03f, 0.2f, 0.04f), 0.35f, seed: 3)).WithName("bump"),
    };
}
