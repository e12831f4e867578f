using System.Diagnostics;
using CupidArcade.Platform.Audio;

namespace CupidArcade.Desktop.Audio;

/// <summary>
/// Keeps the mix <see cref="LeadFrames"/> ahead of the device: a thread of its own renders the
/// <see cref="Mixer"/> in blocks into a ring that the device's callback only copies out of, so a
/// slow frame, a busy machine or a late callback never makes the device wait for mixing. A voice
/// started while the ring holds mixed samples is added into them at once (with its rise from
/// silence), so a click is as quick as the device allows, not the lead later. If the thread falls
/// behind anyway the callback mixes the rest itself, and that is counted.
///
/// Every stop and start of the output goes through the <see cref="Hold"/> fade: on hold the output
/// glides to silence over <see cref="Mixer.FadeSeconds"/> and then stops taking samples from the
/// ring (what would have followed waits there); on release it glides back in from the next sample.
/// <see cref="Drained"/> says when the device has been handed enough silence after the fade to have
/// played it (closing the device throws away whatever it still holds).
/// </summary>
internal sealed class MixAhead : IDisposable
{
    public const int SampleRate = Mixer.SampleRate;
    /// <summary>Frames mixed per block of the mix thread (2.9 ms).</summary>
    public const int BlockFrames = 128;
    private const int Capacity = 1 << 14; // 370 ms: room for any lead and any callback

    private readonly Mixer _mixer = new();
    private readonly Lock _produce = new(); // whoever mixes (the thread, the callback's catch-up, a voice's start)
    private readonly Lock _ring = new();    // the ring's positions and the output fade
    private readonly float[] _buffer = new float[Capacity];
    private readonly float[] _scratch = new float[Capacity];
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread? _thread;
    private readonly float _fadeStep = 1f / (Mixer.FadeSeconds * SampleRate);
    private long _read, _written;           // frames taken by the device and frames mixed, since the start
    private float _gain = 1f, _target = 1f;
    private long _silentSinceHold;          // frames of silence handed out since the fade reached zero
    private volatile bool _stopping;

    /// <param name="leadFrames">How far ahead of the device the thread keeps the mix.</param>
    /// <param name="thread">False mixes only when the device asks (tests drive it by hand).</param>
    public MixAhead(int leadFrames, bool thread = true)
    {
        LeadFrames = Math.Clamp(leadFrames, BlockFrames, Capacity / 2);
        if (!thread) return;
        _thread = new Thread(Run) { Name = "Audio mix", IsBackground = true, Priority = ThreadPriority.Highest };
        _thread.Start();
    }

    public Mixer Mixer => _mixer;
    /// <summary>The lead asked for, or more once the device asks for more at a time (it then gets its largest burst and two blocks).</summary>
    public int LeadFrames { get; private set; }
    /// <summary>Most frames the device asked for in one burst (calls less than <see cref="BurstGapSeconds"/> apart, which the mix thread cannot get between).</summary>
    public int LargestBurst { get; private set; }
    private const double BurstGapSeconds = 0.001;
    private int _burst;

    /// <summary>Device calls that found fewer mixed frames than they asked for (the callback mixed the rest itself).</summary>
    public int Underruns { get; private set; }
    /// <summary>Frames the callback had to mix itself.</summary>
    public long LateFrames { get; private set; }
    /// <summary>Longest time between two device calls, seconds.</summary>
    public double LongestCallGap { get; private set; }
    private long _lastCall;
    /// <summary>Whether the mix thread got a real-time or raised priority (said in the log at exit).</summary>
    public string ThreadPriorityNote { get; private set; } = "";

    /// <summary>Starts a clip (see <see cref="Mixer.Start"/>) and adds its first samples into what is mixed but not yet played.</summary>
    public Mixer.Voice Start(AudioClip clip, float volume, bool loop)
    {
        lock (_produce)
        {
            var voice = _mixer.Start(clip, volume, loop);
            lock (_ring)
            {
                int ahead = (int)(_written - _read);
                if (ahead > 0)
                {
                    var part = _scratch.AsSpan(0, ahead);
                    part.Clear();
                    _mixer.RenderOne(voice, part);
                    for (int i = 0, at = (int)(_read % Capacity); i < ahead; i++, at = at + 1 == Capacity ? 0 : at + 1)
                        _buffer[at] += part[i] * Mixer.Headroom;
                }
            }
            return voice;
        }
    }

    /// <summary>True holds the output (fades out, then plays silence and keeps the rest); false fades it back in.</summary>
    public void Hold(bool hold)
    {
        lock (_ring)
        {
            _target = hold ? 0f : 1f;
            if (!hold) _silentSinceHold = 0;
        }
        _wake.Set();
    }

    /// <summary>True once a hold's fade has been handed to the device.</summary>
    public bool FadedOut
    {
        get { lock (_ring) return _target == 0f && _gain == 0f; }
    }

    /// <summary>True once a hold's fade and <paramref name="deviceFrames"/> of silence after it have been handed to the device.</summary>
    public bool Drained(int deviceFrames)
    {
        lock (_ring) return _target == 0f && _gain == 0f && _silentSinceHold >= deviceFrames;
    }

    /// <summary>The device's callback: fills <paramref name="output"/> with the next mixed frames through the output fade.</summary>
    public void Read(Span<float> output)
    {
        long now = Stopwatch.GetTimestamp();
        bool first = _lastCall == 0;
        double gap = first ? 1 : Stopwatch.GetElapsedTime(_lastCall, now).TotalSeconds;
        if (_lastCall != 0 && gap > LongestCallGap) LongestCallGap = gap;
        _lastCall = now;
        _burst = gap < BurstGapSeconds ? _burst + output.Length : output.Length;
        if (_burst > LargestBurst)
        {
            LargestBurst = _burst;
            LeadFrames = Math.Min(Math.Max(LeadFrames, _burst + 2 * BlockFrames), Capacity / 2);
        }
        bool held;
        long ahead;
        lock (_ring) { held = _target == 0f && _gain == 0f; ahead = _written - _read; }
        if (!held && ahead < output.Length)
        {
            // The very first call finds the ring as the thread is only starting to fill it: not a fault.
            if (!first)
            {
                Underruns++;
                LateFrames += output.Length - ahead;
            }
            Produce(output.Length - (int)ahead);
        }
        lock (_ring)
        {
            int i = 0;
            for (; i < output.Length; i++)
            {
                if (_gain == 0f && _target == 0f) break;
                if (_read == _written) { output[i..].Clear(); i = output.Length; break; } // only a voice's start raced us here
                float x = _buffer[(int)(_read++ % Capacity)] * _gain;
                output[i] = x > Mixer.Ceiling ? Mixer.Ceiling : x < -Mixer.Ceiling ? -Mixer.Ceiling : x;
                if (_gain != _target) _gain = _gain < _target ? MathF.Min(_gain + _fadeStep, 1f) : MathF.Max(_gain - _fadeStep, 0f);
            }
            if (i < output.Length)
            {
                output[i..].Clear();
                _silentSinceHold += output.Length - i;
            }
        }
        _wake.Set();
    }

    /// <summary>Mixes until the ring holds the lead (what the thread does; tests call it by hand).</summary>
    public void FillToLead()
    {
        while (true)
        {
            long ahead;
            lock (_ring) ahead = _written - _read;
            if (ahead >= LeadFrames) return;
            Produce((int)Math.Min(BlockFrames, LeadFrames - ahead));
        }
    }

    // Mixes `frames` more onto the end of the ring.
    private void Produce(int frames)
    {
        lock (_produce)
        {
            long room;
            lock (_ring) room = Capacity - (_written - _read);
            int n = (int)Math.Min(frames, room);
            if (n <= 0) return;
            var part = _scratch.AsSpan(0, n);
            _mixer.Render(part);
            lock (_ring)
            {
                int at = (int)(_written % Capacity);
                int first = Math.Min(n, Capacity - at);
                part[..first].CopyTo(_buffer.AsSpan(at));
                part[first..].CopyTo(_buffer);
                _written += n;
            }
        }
    }

    private void Run()
    {
        ThreadPriorityNote = AudioThreadPriority.Raise();
        while (!_stopping)
        {
            bool held;
            long ahead;
            lock (_ring) { held = _target == 0f && _gain == 0f; ahead = _written - _read; }
            if (!held && ahead < LeadFrames) Produce((int)Math.Min(BlockFrames, LeadFrames - ahead));
            else _wake.WaitOne(held ? 50 : 2);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread?.Join(500);
        _wake.Dispose();
    }
}
