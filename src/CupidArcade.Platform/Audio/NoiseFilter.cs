namespace CupidArcade.Platform.Audio;

/// <summary>
/// One-pole filters for a noise burst, as cut-off frequencies in Hz; 0 switches a filter off.
/// A low-pass softens (thuds, whooshes); a high-pass thins (hiss, glass).
/// </summary>
public readonly record struct NoiseFilter(float LowPassHz, float HighPassHz)
{
    public static NoiseFilter None => default;
    public static NoiseFilter LowPass(float hz) => new(hz, 0f);
    public static NoiseFilter HighPass(float hz) => new(0f, hz);
    public static NoiseFilter BandPass(float lowHz, float highHz) => new(highHz, lowHz);
}
