using System.Globalization;
using CupidArcade.Platform.Audio;

namespace CupidArcade.Game.App;

/// <summary>
/// Writes a looping theme for the program's synthesiser (<see cref="MusicScore"/>) bar by bar: a
/// melody in a small notation ("E5:1 G5:0.5 r:0.5", a pitch or r for a rest, and its length in
/// beats), chords by name ("C", "Am", "Bb", "F#m") and the usual accompaniments over them. Each
/// call writes one section from the bar it is given; the score is as long as the bars written.
/// </summary>
public sealed class ThemeWriter
{
    private readonly List<ScoreNote> _notes = new();
    private readonly double _beatSamples;
    private int _bars;

    /// <param name="beatsPerMinute">Tempo.</param>
    /// <param name="beatsPerBar">Beats in a bar (4 by default).</param>
    public ThemeWriter(float beatsPerMinute, int beatsPerBar = 4)
    {
        _beatSamples = AudioSynth.SampleRate * 60.0 / beatsPerMinute;
        BeatsPerBar = beatsPerBar;
    }

    public int BeatsPerBar { get; }

    /// <summary>The score of everything written, repeating after the last bar.</summary>
    public MusicScore Score() => new(_notes, At(_bars, 0));

    /// <summary>A melody from bar <paramref name="bar"/> on, in the notation above, an octave up or down with <paramref name="octave"/>.</summary>
    public ThemeWriter Melody(int bar, string notes, Instrument instrument, float gain, int octave = 0)
    {
        double beat = 0;
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':', StringComparison.Ordinal);
            double length = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
            string pitch = token[..colon];
            if (pitch != "r") Note(bar, beat, length * 0.95, Midi(pitch) + 12 * octave, instrument, gain);
            beat += length;
        }
        Extend(bar + (int)Math.Ceiling(beat / BeatsPerBar - 1e-9));
        return this;
    }

    /// <summary>Each chord held for a bar, in the octave below middle C and up.</summary>
    public ThemeWriter Pad(int bar, string[] chords, Instrument instrument, float gain)
    {
        for (int i = 0; i < chords.Length; i++)
            foreach (int m in Chord(chords[i], 55))
                Note(bar + i, 0, BeatsPerBar, m, instrument, gain);
        Extend(bar + chords.Length);
        return this;
    }

    /// <summary>The chords' roots: held on beat 1, the fifth on beat 3 (<paramref name="bounce"/>: short notes on 1, 2½, 3 and 4).</summary>
    public ThemeWriter Bass(int bar, string[] chords, float gain, bool bounce = false)
    {
        for (int i = 0; i < chords.Length; i++)
        {
            int root = Chord(chords[i], 36)[0];
            if (bounce)
                foreach (var (beat, m) in new[] { (0.0, root), (1.5, root), (2.0, root + 7), (3.0, root + 12) })
                    Note(bar + i, beat, 0.4, m, Instrument.Bass, gain);
            else
            {
                Note(bar + i, 0, 1.9, root, Instrument.Bass, gain);
                Note(bar + i, 2, 1.9, root + 7, Instrument.Bass, gain);
            }
        }
        Extend(bar + chords.Length);
        return this;
    }

    /// <summary>The chords broken into eighth notes, up through two octaves and back (<paramref name="low"/>: the lowest MIDI note).</summary>
    public ThemeWriter Arpeggio(int bar, string[] chords, Instrument instrument, float gain, int low = 55)
    {
        for (int i = 0; i < chords.Length; i++)
        {
            var c = Chord(chords[i], low);
            int[] run = { c[0], c[1], c[2], c[0] + 12, c[1] + 12, c[0] + 12, c[2], c[1] };
            for (int k = 0; k < BeatsPerBar * 2; k++) Note(bar + i, k * 0.5, 0.45, run[k % run.Length], instrument, gain);
        }
        Extend(bar + chords.Length);
        return this;
    }

    /// <summary>Short chords on the off-beats (2 and 4).</summary>
    public ThemeWriter OffBeats(int bar, string[] chords, Instrument instrument, float gain)
    {
        for (int i = 0; i < chords.Length; i++)
            for (int beat = 1; beat < BeatsPerBar; beat += 2)
                foreach (int m in Chord(chords[i], 60))
                    Note(bar + i, beat, 0.3, m, instrument, gain);
        Extend(bar + chords.Length);
        return this;
    }

    /// <summary>A shaker on every eighth note, the off-beats louder, over <paramref name="bars"/> bars; with <paramref name="kick"/> a soft kick on 1 and 3.</summary>
    public ThemeWriter Rhythm(int bar, int bars, float gain, bool kick = false)
    {
        for (int i = 0; i < bars; i++)
        {
            for (int k = 0; k < BeatsPerBar * 2; k++) Note(bar + i, k * 0.5, 0.05, 96, Instrument.Shaker, gain * (k % 2 == 1 ? 1f : 0.55f));
            if (kick)
                for (int beat = 0; beat < BeatsPerBar; beat += 2) Note(bar + i, beat, 0.2, 40, Instrument.Kick, gain * 2.5f);
        }
        Extend(bar + bars);
        return this;
    }

    private void Note(int bar, double beat, double beats, int midi, Instrument instrument, float gain) =>
        _notes.Add(new ScoreNote(At(bar, beat), (int)(beats * _beatSamples), Hz(midi), instrument, gain));

    private int At(int bar, double beat) => (int)Math.Round((bar * BeatsPerBar + beat) * _beatSamples);

    private void Extend(int bars) => _bars = Math.Max(_bars, bars);

    /// <summary>Equal-tempered frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>MIDI number of a pitch name such as "C4", "F#5" or "Bb3".</summary>
    public static int Midi(string pitch)
    {
        int pc = PitchClass(pitch, out int used);
        int octave = int.Parse(pitch[used..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + pc;
    }

    /// <summary>The root, third and fifth of a chord name ("C", "Am", "Bb", "F#m"), the root at or above <paramref name="low"/>.</summary>
    public static int[] Chord(string name, int low)
    {
        int pc = PitchClass(name, out int used);
        bool minor = name[used..] == "m";
        int root = low + ((pc - low) % 12 + 12) % 12;
        return new[] { root, root + (minor ? 3 : 4), root + 7 };
    }

    private static int PitchClass(string s, out int used)
    {
        int pc = s[0] switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => throw new FormatException($"not a pitch: {s}") };
        used = 1;
        if (s.Length > 1 && s[1] == '#') { pc++; used = 2; }
        else if (s.Length > 1 && s[1] == 'b') { pc--; used = 2; }
        return (pc + 12) % 12;
    }
}
