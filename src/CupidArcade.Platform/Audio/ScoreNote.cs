namespace CupidArcade.Platform.Audio;

/// <summary>One note of a <see cref="MusicScore"/>: when it starts and how long it is held, in samples, its pitch in hertz and its level (0..1).</summary>
public readonly record struct ScoreNote(int Start, int Length, float Hz, Instrument Instrument, float Gain);
