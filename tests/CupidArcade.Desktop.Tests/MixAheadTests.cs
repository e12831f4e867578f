using CupidArcade.Desktop.Audio;
using CupidArcade.Platform.Audio;

namespace CupidArcade.Desktop.Tests;

/// <summary>
/// The mix kept ahead of the device, driven by hand (no thread): what the device reads, how a start
/// reaches it, and the one output fade every pause and close goes through.
/// </summary>
public sealed class MixAheadTests
{
    private const int Lead = 1000;
    private static readonly int Fade = (int)MathF.Ceiling(Mixer.FadeSeconds * Mixer.SampleRate);

    // A ramp makes any skipped or repeated sample show.
    private static AudioClip Ramp(int length) => new("ramp", Enumerable.Range(0, length).Select(i => 0.1f + 0.8f * i / length).ToArray());

    private static float[] Read(MixAhead mix, int frames)
    {
        var out_ = new float[frames];
        mix.Read(out_);
        return out_;
    }

    [Fact]
    public void A_start_is_heard_at_the_next_read_not_a_lead_later()
    {
        using var mix = new MixAhead(Lead, thread: false);
        mix.FillToLead();
        var click = new AudioClip("dc", Enumerable.Repeat(0.5f, 4000).ToArray());
        mix.Start(click, 1f, loop: false);
        var heard = Read(mix, 200);
        Assert.Equal(0f, heard[0]);
        Assert.True(heard[150] > 0.2f, $"the click is not in the first read after it started ({heard[150]})");
        // The rest of it follows on from what was added ahead, with no step.
        mix.FillToLead();
        var more = Read(mix, Lead);
        Assert.All(more[..700], v => Assert.Equal(0.5f * Mixer.Headroom, v, 5));
        Assert.Equal(0, mix.Underruns);
    }

    [Fact]
    public void A_hold_fades_out_keeps_what_follows_and_a_release_fades_it_back_in_where_it_was()
    {
        const int length = 5000;
        var ramp = Ramp(length);
        using var mix = new MixAhead(Lead, thread: false);
        mix.Start(ramp, 1f, loop: true);
        var before = new List<float>();
        for (int i = 0; i < 5; i++) { mix.FillToLead(); before.AddRange(Read(mix, 256)); }

        mix.Hold(true);
        mix.FillToLead();
        var fall = Read(mix, 512);
        for (int i = 1; i < Fade; i++) Assert.True(MathF.Abs(fall[i] - fall[i - 1]) < 0.01f, $"step at {i} of the fade out");
        Assert.True(fall[Fade / 2] > 0f, "the hold cut instead of fading");
        Assert.All(fall[(Fade + 2)..], v => Assert.Equal(0f, v));
        Assert.True(mix.FadedOut);
        Assert.False(mix.Drained(2000));
        Read(mix, 2000);
        Assert.True(mix.Drained(2000));

        mix.Hold(false);
        mix.FillToLead();
        var rise = Read(mix, 512);
        Assert.Equal(0f, rise[0]);
        for (int i = 1; i < Fade; i++) Assert.True(MathF.Abs(rise[i] - rise[i - 1]) < 0.01f, $"step at {i} of the fade in");
        // The music goes on from the sample after the last one faded out, not from where the mix had got to.
        int taken = before.Count + Fade;
        Assert.Equal(ramp.Samples[(taken + 300) % length] * Mixer.Headroom, rise[300], 4);
    }

    [Fact]
    public void A_read_longer_than_the_lead_mixes_the_rest_itself_and_is_counted()
    {
        using var mix = new MixAhead(Lead, thread: false);
        var ramp = Ramp(3000);
        mix.Start(ramp, 1f, loop: true);
        mix.FillToLead();
        Read(mix, 100); // the first read is the start
        mix.FillToLead();
        var long_ = Read(mix, 2 * Lead);
        Assert.Equal(1, mix.Underruns);
        // Still one continuous stretch of the loop.
        for (int i = 1; i < long_.Length; i++)
            Assert.True(MathF.Abs(long_[i] - long_[i - 1]) < 0.01f || long_[i] < long_[i - 1] - 0.3f, $"a jump at {i}");
        Assert.True(mix.LeadFrames >= 2 * Lead, "the lead did not grow to the device's largest call");
    }
}
