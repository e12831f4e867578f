namespace CupidArcade.Platform.Audio;

/// <summary>
/// Music as notes on <see cref="Instruments"/>, rendered while it plays (a <see cref="IClipSource"/>): a
/// minute of music costs its notes, not 10 MB of samples. The score loops after <see cref="Length"/>
/// samples; a note still ringing at the end sounds on over the start, so the seam is as smooth as
/// the rest and every pass, the first included, is the same sample for sample.
/// </summary>
public sealed class MusicScore : IClipSource
{
    private readonly ScoreNote[] _notes; // by start
    private readonly int[] _spans;
    private readonly int _longest;

    /// <param name="notes">The notes; any order. Notes starting outside 0 .. <paramref name="length"/> - 1 are left out.</param>
    /// <param name="length">Samples before the score repeats (at least 1).</param>
    public MusicScore(IEnumerable<ScoreNote> notes, int length)
    {
        Length = Math.Max(1, length);
        _notes = notes.Where(n => n.Start >= 0 && n.Start < Length && n.Length > 0 && n.Hz > 0f && n.Gain > 0f)
            .OrderBy(n => n.Start).ToArray();
        _spans = _notes.Select(n => Instruments.Span(n.Instrument, n.Length)).ToArray();
        _longest = _spans.Length > 0 ? _spans.Max() : 0;
    }

    public int Length { get; }
    public IReadOnlyList<ScoreNote> Notes => _notes;
    public float Seconds => Length / (float)AudioSynth.SampleRate;

    /// <summary>The score as a looping clip (rendered as it plays).</summary>
    public AudioClip ToClip(string name) => new(name, this);

    public void Render(int from, Span<float> into)
    {
        into.Clear();
        if (from < 0 || from + into.Length > Length) throw new ArgumentOutOfRangeException(nameof(from));
        AddNotes(from, into);
        // The tails of notes near the end, sounding over the start.
        if (from < _longest) AddNotes(from + Length, into);
    }

    // Adds every note sounding in [at, at + into.Length) of an unwrapped timeline.
    private void AddNotes(long at, Span<float> into)
    {
        long end = at + into.Length;
        int i = FirstStartingAtOrAfter(at - _longest);
        for (; i < _notes.Length && _notes[i].Start < end; i++)
        {
            var note = _notes[i];
            long noteEnd = note.Start + (long)_spans[i];
            if (noteEnd <= at) continue;
            long first = Math.Max(at, note.Start);
            long last = Math.Min(end, noteEnd);
            Instruments.Add(note.Instrument, note.Hz, note.Length, note.Gain, (int)(first - note.Start),
                into.Slice((int)(first - at), (int)(last - first)));
        }
    }

    private int FirstStartingAtOrAfter(long sample)
    {
        int lo = 0, hi = _notes.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_notes[mid].Start < sample) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
