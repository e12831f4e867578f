using CupidArcade.Platform.Audio;

namespace CupidArcade.Game.App.Scene;

/// <summary>
/// The home screen's theme: gentle, in C at 92 beats a minute, 32 bars (83 s) before it repeats.
/// Four sections, each with its own melody and accompaniment: a harp tune over a pad and bass; a flute
/// answer over a broken harp chord; the first tune on bells, an octave up, over marimba and a shaker;
/// a slow flute bridge over the pad and a soft kick, which leads back to the start.
/// </summary>
internal static class HomeTheme
{
    private static readonly Lazy<AudioClip> _clip = new(() => Write().ToClip("home-theme"));

    public static AudioClip Clip => _clip.Value;

    private static readonly string[] A = { "C", "Am", "F", "G", "C", "Em", "F", "G" };
    private static readonly string[] B = { "F", "G", "Em", "Am", "Dm", "G", "C", "C" };
    private static readonly string[] C = { "Am", "F", "C", "G", "Am", "F", "Dm", "G" };

    private const string TuneA =
        "E5:1 G5:1 E5:0.5 D5:0.5 C5:1  A4:1.5 C5:0.5 E5:2  F5:1 E5:0.5 D5:0.5 C5:1 A4:1  B4:1 D5:1 G5:2 " +
        "E5:1 G5:1 C6:1.5 B5:0.5  G5:1 E5:1 B4:2  A5:1 G5:0.5 F5:0.5 E5:1 D5:1  D5:2 r:2";
    private const string TuneA2 =
        "E5:1 G5:1 E5:0.5 D5:0.5 C5:1  A4:1.5 C5:0.5 E5:2  F5:1 E5:0.5 D5:0.5 C5:1 A4:1  B4:1 D5:1 G5:2 " +
        "G5:1 E5:1 G5:1 A5:1  B5:1.5 G5:0.5 E5:2  F5:1 A5:1 G5:1 F5:1  E5:1 D5:1 B4:1 D5:1";
    private const string TuneB =
        "C5:1.5 A4:0.5 F4:1 A4:1  B4:1.5 D5:0.5 G5:2  B4:1 E5:1 G5:1 E5:1  C5:1.5 B4:0.5 A4:2 " +
        "D5:1 F5:1 A5:1.5 G5:0.5  F5:1 D5:1 B4:2  C5:1 E5:1 G5:1 E5:1  C5:3 r:1";
    private const string TuneC =
        "E5:3 C5:1  A4:2 C5:2  G5:3 E5:1  D5:4  C5:2 E5:2  F5:2 A5:2  A5:2 F5:1 D5:1  B4:2 D5:1 G4:1";

    internal static MusicScore Write() => new ThemeWriter(92)
        .Melody(0, TuneA, Instrument.Harp, 0.26f).Pad(0, A, Instrument.Pad, 0.045f).Bass(0, A, 0.2f)
        .Melody(8, TuneB, Instrument.Flute, 0.16f).Arpeggio(8, B, Instrument.Harp, 0.09f).Bass(8, B, 0.2f)
        .Melody(16, TuneA2, Instrument.Bell, 0.14f, octave: 1).Arpeggio(16, A, Instrument.Marimba, 0.12f).Pad(16, A, Instrument.Pad, 0.03f)
            .Bass(16, A, 0.18f).Rhythm(16, 8, 0.05f)
        .Melody(24, TuneC, Instrument.Flute, 0.15f).Pad(24, C, Instrument.Pad, 0.05f).Bass(24, C, 0.18f).Rhythm(28, 4, 0.04f, kick: true)
        .Score();
}
