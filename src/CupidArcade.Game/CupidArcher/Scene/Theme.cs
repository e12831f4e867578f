using CupidArcade.Game.App;
using CupidArcade.Platform.Audio;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// Cupid Archer's theme: playful, in G at 112 beats a minute, 32 bars (69 s) before it repeats. A
/// bouncing marimba tune over harp off-beats, a bouncing bass and a shaker; a bell tune over a pad
/// and a kick; the first tune on the flute over a broken marimba chord; a harp bridge over the pad.
/// </summary>
internal static class Theme
{
    private static readonly Lazy<AudioClip> _clip = new(() => Write().ToClip("archer-theme"));

    public static AudioClip Clip => _clip.Value;

    private static readonly string[] A = { "G", "D", "Em", "C", "G", "D", "C", "D" };
    private static readonly string[] B = { "Em", "C", "G", "D", "Em", "C", "Am", "D" };
    private static readonly string[] C = { "C", "D", "Bm", "Em", "C", "Am", "D", "D" };

    private const string TuneA =
        "D5:0.5 G5:0.5 B5:1 A5:0.5 G5:0.5 D5:1  F#5:1 A5:1 D5:2  E5:0.5 G5:0.5 B5:1 A5:0.5 G5:0.5 E5:1  G5:1 E5:1 C5:2 " +
        "B4:0.5 D5:0.5 G5:1 B5:1 A5:1  A5:0.5 F#5:0.5 D5:1 F#5:1 A5:1  G5:1 E5:0.5 C5:0.5 E5:1 G5:1  F#5:2 r:2";
    private const string TuneB =
        "B4:1 E5:1 G5:1.5 F#5:0.5  E5:1 C5:1 G4:2  D5:1 G5:1 B5:1.5 A5:0.5  A5:2 F#5:2 " +
        "G5:1 B5:1 E6:1.5 D6:0.5  C6:1 G5:1 E5:2  A5:1 C6:1 E5:1 A5:1  F#5:1 D5:1 A4:2";
    private const string TuneC =
        "E5:2 G5:2  F#5:2 A5:2  D5:1 F#5:1 B5:2  G5:2 E5:2  C5:1 E5:1 G5:1 C6:1  A5:2 E5:2  D5:1 F#5:1 A5:1 C6:1  A5:3 r:1";

    internal static MusicScore Write() => new ThemeWriter(112)
        .Melody(0, TuneA, Instrument.Marimba, 0.3f).OffBeats(0, A, Instrument.Harp, 0.05f).Bass(0, A, 0.2f, bounce: true).Rhythm(0, 8, 0.05f)
        .Melody(8, TuneB, Instrument.Bell, 0.15f).Pad(8, B, Instrument.Pad, 0.04f).Bass(8, B, 0.2f).Rhythm(8, 8, 0.035f, kick: true)
        .Melody(16, TuneA, Instrument.Flute, 0.15f).Arpeggio(16, A, Instrument.Marimba, 0.11f).Bass(16, A, 0.2f, bounce: true)
            .Rhythm(16, 8, 0.05f, kick: true)
        .Melody(24, TuneC, Instrument.Harp, 0.26f).Pad(24, C, Instrument.Pad, 0.045f).Bass(24, C, 0.18f)
        .Score();
}
