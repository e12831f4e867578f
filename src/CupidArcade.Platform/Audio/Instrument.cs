namespace CupidArcade.Platform.Audio;

/// <summary>The voices a <see cref="MusicScore"/> plays its notes on (see <see cref="Instruments"/> for their sound).</summary>
public enum Instrument
{
    /// <summary>A soft sustained chord voice: two slightly detuned sines with a little of their octave.</summary>
    Pad,
    /// <summary>A round low voice: a sine and a touch of its octave.</summary>
    Bass,
    /// <summary>A plucked string: bright partials dying away, the highest first.</summary>
    Harp,
    /// <summary>A glockenspiel: inharmonic partials with a long ring.</summary>
    Bell,
    /// <summary>A wooden bar: short and warm.</summary>
    Marimba,
    /// <summary>A breathy sustained voice with a slow vibrato.</summary>
    Flute,
    /// <summary>A short burst of bright noise.</summary>
    Shaker,
    /// <summary>A soft low thump falling in pitch.</summary>
    Kick,
}
