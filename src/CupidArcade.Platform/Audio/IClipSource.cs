namespace CupidArcade.Platform.Audio;

/// <summary>
/// Samples made while they play instead of kept whole: a clip longer than is worth holding in memory
/// (a minute of music is 10 MB of floats). Rendering must be a pure function of the position, so
/// any stretch can be made, in any order, on any thread, and always comes out the same.
/// </summary>
public interface IClipSource
{
    /// <summary>Length in samples (at <see cref="AudioSynth.SampleRate"/>); a looping voice wraps here.</summary>
    int Length { get; }

    /// <summary>Writes samples <paramref name="from"/> .. <paramref name="from"/> + length of <paramref name="into"/> - 1 (0 ≤ from, from + length ≤ <see cref="Length"/>).</summary>
    void Render(int from, Span<float> into);
}
