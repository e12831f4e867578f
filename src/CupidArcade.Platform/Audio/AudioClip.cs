using System.Buffers.Binary;

namespace CupidArcade.Platform.Audio;

/// <summary>A sound as mono 32-bit float PCM samples in -1..1: kept whole, or made while it plays by an <see cref="IClipSource"/>.</summary>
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

    /// <summary>A clip whose samples <paramref name="source"/> makes while it plays, at <see cref="AudioSynth.SampleRate"/>; <see cref="Samples"/> is empty.</summary>
    public AudioClip(string name, IClipSource source)
    {
        Name = name ?? "";
        Samples = Array.Empty<float>();
        SampleRate = AudioSynth.SampleRate;
        Source = source;
    }

    public string Name { get; }
    /// <summary>The samples of a kept clip; empty for one made while it plays.</summary>
    public float[] Samples { get; }
    public int SampleRate { get; }
    /// <summary>What makes the samples of a clip made while it plays, or null.</summary>
    public IClipSource? Source { get; }
    /// <summary>Length in samples, kept or made.</summary>
    public int Frames => Source?.Length ?? Samples.Length;
    /// <summary>Duration in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>The same samples (shared, not copied) under another name.</summary>
    public AudioClip WithName(string name) => new(name, Samples, SampleRate);

    /// <summary>
    /// The clip as a 16-bit PCM mono WAV file (RIFF, 44-byte header). Samples outside -1..1 are
    /// clipped and NaN becomes silence.
    /// </summary>
    public byte[] ToWav()
    {
        const int headerSize = 44;
        var samples = Samples;
        if (Source is { } source)
        {
            samples = new float[source.Length];
            source.Render(0, samples);
        }
        int dataSize = samples.Length * 2;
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
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i];
            if (!(v >= -1f)) v = float.IsNaN(v) ? 0f : -1f;
            else if (v > 1f) v = 1f;
            BinaryPrimitives.WriteInt16LittleEndian(s[(headerSize + 2 * i)..], (short)MathF.Round(v * 32767f));
        }
        return wav;
    }
}
