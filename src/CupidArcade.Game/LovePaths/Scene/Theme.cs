using CupidArcade.Game.App;
using CupidArcade.Platform.Audio;

namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>
/// Love Paths' theme: dreamy, in F at 100 beats a minute, 32 bars (77 s) before it repeats. A flute
/// tune over a pad and a broken harp chord; a harp tune over marimba and bass; the first tune on bells
/// over the pad, bass and a shaker; a marimba bridge over the pad, bass and a soft kick.
/// </summary>
internal static class Theme
{
    private static readonly Lazy<AudioClip> _clip = new(() => Write().ToClip("paths-theme"));

    public static AudioClip Clip => _clip.Value;

    private static readonly string[] A = { "F", "Dm", "Bb", "C", "F", "Am", "Bb", "C" };
    private static readonly string[] B = { "Dm", "Bb", "F", "C", "Dm", "Bb", "Gm", "C" };
    private static readonly string[] C = { "Bb", "C", "Am", "Dm", "Gm", "C", "F", "F" };

    private const string TuneA =
        "C5:1 F5:1 A5:1 G5:1  F5:1.5 E5:0.5 D5:2  D5:1 F5:1 Bb5:1 A5:1  G5:2 E5:2 " +
        "A5:1 C6:1 A5:1 F5:1  E5:1.5 A5:0.5 C6:2  Bb5:1 A5:1 G5:1 F5:1  G5:3 r:1";
    private const string TuneB =
        "A4:0.5 D5:0.5 F5:1 E5:1 D5:1  D5:1 Bb4:1 F4:2  F5:0.5 A5:0.5 C6:1 A5:1 F5:1  E5:1 G5:1 C5:2 " +
        "D5:1 F5:0.5 A5:0.5 D6:2  C6:1 Bb5:1 F5:2  G5:1 Bb5:1 D5:1 G5:1  E5:2 C5:2";
    private const string TuneC =
        "F5:2 D5:2  E5:2 G5:2  A5:2 E5:2  F5:3 D5:1  Bb5:2 G5:2  E5:2 C6:2  A5:2 F5:2  F5:3 r:1";

    internal static MusicScore Write() => new ThemeWriter(100)
        .Melody(0, TuneA, Instrument.Flute, 0.16f).Pad(0, A, Instrument.Pad, 0.045f).Arpeggio(0, A, Instrument.Harp, 0.08f)
        .Melody(8, TuneB, Instrument.Harp, 0.26f).Arpeggio(8, B, Instrument.Marimba, 0.1f, low: 48).Bass(8, B, 0.2f)
        .Melody(16, TuneA, Instrument.Bell, 0.14f).Pad(16, A, Instrument.Pad, 0.04f).Bass(16, A, 0.2f).Rhythm(16, 8, 0.045f)
        .Melody(24, TuneC, Instrument.Marimba, 0.3f).Pad(24, C, Instrument.Pad, 0.05f).Bass(24, C, 0.18f).Rhythm(24, 8, 0.035f, kick: true)
        .Score();
}
