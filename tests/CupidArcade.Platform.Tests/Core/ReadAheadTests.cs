using System.Collections.Concurrent;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Tests.Core;

/// <summary>Reads made on a worker ahead of need: handed out once, as the read gave them, never read twice for one take.</summary>
public sealed class ReadAheadTests
{
    /// <summary>A reader that counts its reads per key; "bad" keys throw, as a broken file would.</summary>
    private sealed class Reader
    {
        public readonly ConcurrentDictionary<string, int> Reads = new();
        public ManualResetEventSlim? Gate;
        public string GatedKey = "";

        public string Read(string key)
        {
            Reads.AddOrUpdate(key, 1, (_, n) => n + 1);
            if (key == GatedKey) Gate?.Wait();
            if (key.StartsWith("bad", StringComparison.Ordinal)) throw new InvalidDataException("broken " + key);
            return "value of " + key;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_take_gives_what_a_read_gives_whether_the_worker_got_there_first_or_not(bool started)
    {
        var reader = new Reader();
        var ahead = new ReadAhead<string, string>(reader.Read);
        if (started)
        {
            ahead.Start(new[] { "a", "bad1" });
            await ahead.Worker!;
            Assert.True(ahead.IsReady("a"));
        }
        Assert.Equal("value of a", ahead.Take("a"));
        var e = Assert.Throws<InvalidDataException>(() => ahead.Take("bad1"));
        Assert.Equal("broken bad1", e.Message);
        // Each take was one read, made by the worker or by the taker, not both.
        Assert.Equal(1, reader.Reads["a"]);
        Assert.Equal(1, reader.Reads["bad1"]);
    }

    [Fact]
    public async Task A_result_is_handed_out_once_and_a_second_take_reads_again()
    {
        var reader = new Reader();
        var ahead = new ReadAhead<string, string>(reader.Read);
        ahead.Start(new[] { "a" });
        await ahead.Worker!;
        Assert.Equal("value of a", ahead.Take("a"));
        Assert.False(ahead.IsReady("a"));
        Assert.Equal("value of a", ahead.Take("a"));
        Assert.Equal(2, reader.Reads["a"]);
    }

    [Fact]
    public async Task A_key_taken_before_the_worker_reaches_it_is_read_by_the_taker_and_skipped_by_the_worker()
    {
        using var gate = new ManualResetEventSlim(false);
        var reader = new Reader { Gate = gate, GatedKey = "first" };
        var ahead = new ReadAhead<string, string>(reader.Read);
        ahead.Start(new[] { "first", "second" });
        // The worker is held inside its read of "first"; "second" is taken meanwhile.
        Assert.Equal("value of second", ahead.Take("second"));
        gate.Set();
        await ahead.Worker!;
        Assert.True(ahead.IsDone);
        Assert.Equal(1, reader.Reads["second"]);
        Assert.False(ahead.IsReady("second"));
        Assert.Equal("value of first", ahead.Take("first"));
        Assert.Equal(1, reader.Reads["first"]);
    }
}
