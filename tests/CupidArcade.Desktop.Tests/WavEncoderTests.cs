/*
 * Encodes short clips and reads the bytes back at the fixed offsets of a 44-byte WAV header, then
 * compares the samples that follow.
 */
using System.Buffers.Binary;
using System.Text;
using CupidArcade.Desktop.Audio;

namespace CupidArcade.Desktop.Tests;

public sealed class WavEncoderTests
{
    [Fact]
    public void A_clip_becomes_a_mono_16_bit_pcm_file_with_clamped_samples()
    {
        var wav = WavEncoder.Encode(new float[] { 0f, 0.5f, -1f, 2f, -3f, float.NaN }, 22050);
        var s = wav.AsSpan();

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));   // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));   // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes per second: 22050 samples of 2 bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        // Six samples of 2 bytes.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));

        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();
        // Samples scale by 32767, so 0.5 gives 16383.5, rounded to 16384. Values beyond 1 are
        // clamped to ±32767, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32767, 0 }, samples);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(10_000_000)]
    public void An_impossible_sample_rate_falls_back_to_44100(int rate)
    {
        var wav = WavEncoder.Encode(new float[] { 0.1f }, rate);
        // Offset 24 holds the sample rate. Zero, negative and far too high rates must all be
        // replaced.
        Assert.Equal(WavEncoder.FallbackRate, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
    }
}
