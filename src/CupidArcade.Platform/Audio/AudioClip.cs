using System.Buffers.Binary;

namespace CupidArcade.Platform.Audio;

/// <summary>A sound as mono 32-bit float PCM samples in -1..1.</summary>
public sealed class AudioClip
{
    /// <param name="name">Shown in logs and recorded by the headless device.</param>
    /// <param name="samples">Mono samples in -1..1; null is an empty clip. The array is kept, not copied.</param>
    /// <param name="sampleRate">Samples per second (44100 by default); values below 1 are taken as 44100.</param>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name ?? "";
        Samples = samples ?? Array.Empty<float>();
        SampleRate = sampleRate > 0 ? sampleRate : 44100;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>Duration in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The same samples (shared, not copied) under another name.</summary>
    public AudioClip WithName(string name) => new(name, Samples, SampleRate);

    /// <summary>
    /// The clip as a 16-bit PCM mono WAV file (RIFF, 44-byte header). Samples outside -1..1 are
    /// clipped and NaN becomes silence.
    /// </summary>
    public byte[] ToWav()
    {
        const int headerSize = 44;
        int dataSize = Samples.Length * 2;
        var wav = new byte[headerSize + dataSize];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);          // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);           // block align
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);          // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataSize);
        for (int i = 0; i < Samples.Length; i++)
        {
            float v = Samples[i];
            if (!(v >= -1f)) v = float.IsNaN(v) ? 0f : -1f;
            else if (v > 1f) v = 1f;
            BinaryPrimitives.WriteInt16LittleEndian(s[(headerSize + 2 * i)..], (short)MathF.Round(v * 32767f));
        }
        return wav;
    }
}
