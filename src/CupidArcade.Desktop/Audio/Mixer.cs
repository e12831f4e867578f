using CupidArcade.Platform.Audio;

namespace CupidArcade.Desktop.Audio;

/// <summary>
/// Mixes every voice into one mono stream, pulled by the mix thread (<see cref="MixAhead"/>) through <see cref="Render"/>.
/// Loops wrap inside the mix, so a repeat is sample-exact however slow the frames are. Every voice
/// starts from silence (a <see cref="StartFadeSeconds"/> ramp), every stop and volume change glides
/// over <see cref="FadeSeconds"/>, and the sum goes through a fixed <see cref="Headroom"/> gain and a
/// peak limiter, so no sample reaches <see cref="Ceiling"/>. Effects and music keep their volumes
/// relative to each other; only the whole mix is scaled. Voices are changed on the main thread
/// under a lock that <see cref="Render"/> holds for one block; rendering allocates nothing.
/// </summary>
internal sealed class Mixer
{
    public const int SampleRate = AudioSynth.SampleRate;
    /// <summary>Gain of the whole mix: a full-volume effect over the music and a second effect stays below full scale.</summary>
    public const float Headroom = 0.5f;
    /// <summary>Highest level the limiter lets out (-1 dBFS).</summary>
    public const float Ceiling = 0.89f;
    public const float StartFadeSeconds = 0.002f;
    public const float FadeSeconds = 0.005f;
    private const float LimiterReleaseSeconds = 0.15f;

    private readonly Lock _lock = new();
    private readonly List<Voice> _active = new(64);
    private readonly float _release = MathF.Exp(-1f / (LimiterReleaseSeconds * SampleRate));
    private float _envelope;

    internal sealed class Voice
    {
        public required float[] Samples;
        /// <summary>Makes the samples of a clip made while it plays (then <see cref="Samples"/> is its scratch block).</summary>
        public IClipSource? Source;
        public int Frames;
        public double Position;
        public double Step;
        public bool Loop, Stopping, Done;
        public float Gain, Target, Ramp;
    }

    /// <summary>Voices still sounding, fading ones included.</summary>
    public int Active
    {
        get { lock (_lock) return _active.Count; }
    }

    /// <summary>Highest level the limiter has had to hold down since the start, before limiting (0 when it never acted).</summary>
    public float LimiterPeak { get; private set; }

    /// <summary>Starts a clip at <paramref name="volume"/> (0..1), rising from silence.</summary>
    public Voice Start(AudioClip clip, float volume, bool loop)
    {
        float v = Clamp01(volume);
        var voice = new Voice
        {
            Samples = clip.Source is null ? clip.Samples : new float[SourceBlock],
            Source = clip.Source,
            Frames = clip.Frames,
            Step = clip.Source is null ? clip.SampleRate / (double)SampleRate : 1.0,
            Loop = loop,
            Target = v,
            Ramp = PerSample(v, StartFadeSeconds),
        };
        lock (_lock) _active.Add(voice);
        return voice;
    }

    /// <summary>Fades the voice out; it is done once silent.</summary>
    public void Stop(Voice voice)
    {
        lock (_lock)
        {
            if (voice.Stopping || voice.Done) return;
            voice.Stopping = true;
            voice.Target = 0f;
            voice.Ramp = PerSample(voice.Gain, FadeSeconds);
        }
    }

    /// <summary>Glides the voice to a new volume (0..1).</summary>
    public void SetVolume(Voice voice, float volume)
    {
        float v = Clamp01(volume);
        lock (_lock)
        {
            if (voice.Stopping || voice.Done) return;
            voice.Target = v;
            voice.Ramp = PerSample(MathF.Abs(v - voice.Gain), FadeSeconds);
        }
    }

    /// <summary>True once a one-shot has played to its end or a stopped voice has faded out.</summary>
    public bool IsDone(Voice voice)
    {
        lock (_lock) return voice.Done;
    }

    /// <summary>
    /// Adds the next samples of one voice into <paramref name="output"/>, before the headroom gain and the
    /// limiter: starting a voice inside samples that are already mixed but not yet played.
    /// </summary>
    public void RenderOne(Voice voice, Span<float> output)
    {
        lock (_lock)
            if (!voice.Done) MixVoice(voice, output);
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_lock)
        {
            for (int k = _active.Count - 1; k >= 0; k--)
            {
                var v = _active[k];
                MixVoice(v, output);
                if (v.Done)
                {
                    _active[k] = _active[^1];
                    _active.RemoveAt(_active.Count - 1);
                }
            }
        }
        Limit(output);
    }

    private const int SourceBlock = 1024;

    private static void MixVoice(Voice v, Span<float> output)
    {
        if (v.Source is not null) { MixSource(v, output); return; }
        var s = v.Samples;
        int n = s.Length;
        if (n == 0) { v.Done = true; return; }
        double pos = v.Position, step = v.Step;
        float gain = v.Gain, target = v.Target, ramp = v.Ramp;
        for (int i = 0; i < output.Length; i++)
        {
            if (v.Stopping && gain <= 0f)
            {
                v.Done = true;
                break;
            }
            int at = (int)pos;
            float x = s[at];
            double frac = pos - at;
            if (frac > 0)
            {
                int next = at + 1;
                float y = next < n ? s[next] : v.Loop ? s[0] : 0f;
                x += (float)frac * (y - x);
            }
            output[i] += x * gain;
            if (gain != target) gain = gain < target ? MathF.Min(gain + ramp, target) : MathF.Max(gain - ramp, target);
            pos += step;
            if (pos >= n)
            {
                if (!v.Loop) { v.Done = true; break; }
                pos -= n * Math.Floor(pos / n);
            }
        }
        if (v.Stopping && gain <= 0f) v.Done = true;
        v.Position = pos;
        v.Gain = gain;
    }

    // A clip made while it plays: its samples made a block at a time, at the mix's own rate.
    private static void MixSource(Voice v, Span<float> output)
    {
        int n = v.Frames;
        if (n == 0) { v.Done = true; return; }
        int pos = (int)v.Position;
        float gain = v.Gain, target = v.Target, ramp = v.Ramp;
        for (int done = 0; done < output.Length && !v.Done;)
        {
            int count = Math.Min(Math.Min(output.Length - done, SourceBlock), n - pos);
            var block = v.Samples.AsSpan(0, count);
            v.Source!.Render(pos, block);
            for (int i = 0; i < count; i++)
            {
                if (v.Stopping && gain <= 0f) { v.Done = true; break; }
                output[done + i] += block[i] * gain;
                if (gain != target) gain = gain < target ? MathF.Min(gain + ramp, target) : MathF.Max(gain - ramp, target);
            }
            done += count;
            pos += count;
            if (pos >= n)
            {
                if (!v.Loop) v.Done = true;
                pos = 0;
            }
        }
        if (v.Stopping && gain <= 0f) v.Done = true;
        v.Position = pos;
        v.Gain = gain;
    }

    // Instant attack, slow release: the envelope never lies below the signal, so the output never passes the ceiling.
    private void Limit(Span<float> output)
    {
        float env = _envelope, release = _release;
        for (int i = 0; i < output.Length; i++)
        {
            float x = output[i] * Headroom;
            if (!float.IsFinite(x)) x = 0f;
            float a = MathF.Abs(x);
            env = a > env ? a : a + (env - a) * release;
            if (env > Ceiling)
            {
                x = Math.Clamp(x * (Ceiling / env), -Ceiling, Ceiling); // the clamp only catches rounding
                if (env > LimiterPeak) LimiterPeak = env;
            }
            output[i] = x;
        }
        _envelope = float.IsFinite(env) ? env : 0f;
    }

    // Gain change per sample that covers `amount` in `seconds`; never zero, so every ramp ends.
    private static float PerSample(float amount, float seconds) => MathF.Max(amount / (seconds * SampleRate), 1e-6f);

    private static float Clamp01(float v) => v >= 0f ? MathF.Min(v, 1f) : 0f;
}
