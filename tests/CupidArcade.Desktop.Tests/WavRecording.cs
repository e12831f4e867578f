using System.Buffers.Binary;

namespace CupidArcade.Desktop.Tests;

/// <summary>A recorded 32-bit float WAV file, with the measures the audio tests ask of it.</summary>
internal sealed class WavRecording
{
    public WavRecording(float[] samples, int channels, int sampleRate)
    {
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>Interleaved samples.</summary>
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => Samples.Length / Channels;
    public double Seconds => Frames / (double)SampleRate;

    /// <summary>Reads a RIFF/WAVE file of 32-bit float samples; a data chunk left open by its writer runs to the end of the file.</summary>
    public static WavRecording Read(byte[] file)
    {
        var s = file.AsSpan();
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file");
        int channels = 0, rate = 0, format = 0, bits = 0;
        int at = 12;
        while (at + 8 <= s.Length)
        {
            var id = s.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(s[(at + 4)..]);
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(s[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(s[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 14)..]);
                if (format == 0xFFFE && size >= 40) format = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 24)..]); // extensible
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format != 3 || bits != 32 || channels < 1)
                    throw new InvalidDataException($"expected 32-bit float samples, found format {format}, {bits} bits, {channels} channels");
                long end = size == 0 || size == uint.MaxValue || body + (long)size > s.Length ? s.Length : body + (long)size;
                int count = (int)((end - body) / 4) / channels * channels;
                var samples = new float[count];
                for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(s[(body + 4 * i)..]);
                return new WavRecording(samples, channels, rate);
            }
            at = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new InvalidDataException("no data chunk");
    }

    private int Frame(double seconds) => (int)Math.Clamp(Math.Round(seconds * SampleRate), 0, Frames);

    private bool SilentAt(int frame)
    {
        for (int c = 0; c < Channels; c++)
            if (Samples[frame * Channels + c] != 0f) return false;
        return true;
    }

    /// <summary>Largest magnitude of any sample between two times.</summary>
    public float Peak(double from = 0, double to = double.MaxValue)
    {
        float peak = 0f;
        for (int i = Frame(from) * Channels, end = Frame(to) * Channels; i < end; i++) peak = MathF.Max(peak, MathF.Abs(Samples[i]));
        return peak;
    }

    public double Rms(double from, double to)
    {
        double sum = 0;
        int start = Frame(from) * Channels, end = Frame(to) * Channels;
        for (int i = start; i < end; i++) sum += Samples[i] * (double)Samples[i];
        return end > start ? Math.Sqrt(sum / (end - start)) : 0;
    }

    /// <summary>Time of the first sample that is not digital silence at or after <paramref name="from"/>, or null.</summary>
    public double? FirstSound(double from = 0)
    {
        for (int f = Frame(from); f < Frames; f++)
            if (!SilentAt(f)) return f / (double)SampleRate;
        return null;
    }

    /// <summary>Runs of exact digital silence (every channel 0) between two times: start and length in seconds.</summary>
    public List<(double Start, double Length)> SilentRuns(double from, double to, double longerThan)
    {
        var runs = new List<(double, double)>();
        int start = -1, end = Frame(to);
        for (int f = Frame(from); f <= end; f++)
        {
            bool silent = f < end && SilentAt(f);
            if (silent && start < 0) start = f;
            else if (!silent && start >= 0)
            {
                double length = (f - start) / (double)SampleRate;
                if (length > longerThan) runs.Add((start / (double)SampleRate, length));
                start = -1;
            }
        }
        return runs;
    }

    /// <summary>Stretches of sound between two times, split by at least <paramref name="gap"/> seconds of digital silence.</summary>
    public List<(double Start, double Length)> Sounds(double from, double to, double gap)
    {
        var sounds = new List<(double, double)>();
        int first = -1, last = -1, maxGap = (int)(gap * SampleRate);
        for (int f = Frame(from), end = Frame(to); f < end; f++)
        {
            if (SilentAt(f)) continue;
            if (first >= 0 && f - last > maxGap)
            {
                sounds.Add((first / (double)SampleRate, (last + 1 - first) / (double)SampleRate));
                first = -1;
            }
            if (first < 0) first = f;
            last = f;
        }
        if (first >= 0) sounds.Add((first / (double)SampleRate, (last + 1 - first) / (double)SampleRate));
        return sounds;
    }

    /// <summary>How often the level rises through <paramref name="level"/>, counting at most one rise per <paramref name="apart"/> seconds.</summary>
    public int Onsets(double from, double to, float level, double apart)
    {
        int count = 0, hold = (int)(apart * SampleRate), lastOnset = int.MinValue / 2;
        bool above = false;
        for (int f = Frame(from), end = Frame(to); f < end; f++)
        {
            float m = 0f;
            for (int c = 0; c < Channels; c++) m = MathF.Max(m, MathF.Abs(Samples[f * Channels + c]));
            if (m >= level && !above && f - lastOnset >= hold) { count++; lastOnset = f; }
            if (m >= level) above = true;
            else if (f - lastOnset >= hold) above = false;
        }
        return count;
    }

    /// <summary>Largest change from one sample to the next between two times, in any channel.</summary>
    public float LargestStep(double from, double to)
    {
        float step = 0f;
        for (int f = Math.Max(1, Frame(from)), end = Frame(to); f < end; f++)
            for (int c = 0; c < Channels; c++)
                step = MathF.Max(step, MathF.Abs(Samples[f * Channels + c] - Samples[(f - 1) * Channels + c]));
        return step;
    }

    /// <summary>RMS of channel 0 in windows of <paramref name="window"/> seconds between two times.</summary>
    public double[] Envelope(double from, double to, double window)
    {
        int n = (int)((to - from) / window);
        var e = new double[Math.Max(0, n)];
        for (int i = 0; i < e.Length; i++)
        {
            double sum = 0;
            int a = Frame(from + i * window), b = Frame(from + (i + 1) * window);
            for (int f = a; f < b; f++) sum += Samples[f * Channels] * (double)Samples[f * Channels];
            e[i] = b > a ? Math.Sqrt(sum / (b - a)) : 0;
        }
        return e;
    }
}
