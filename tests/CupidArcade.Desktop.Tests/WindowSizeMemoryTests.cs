using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Desktop.Tests;

public sealed class WindowSizeMemoryTests
{
    [Fact]
    public void A_resize_is_written_once_after_it_holds_still_and_read_back_by_the_next_launch()
    {
        using var dirFolder = new TempDir("cupidarcade-size-", create: false);
        string dir = dirFolder.Path;
        using (new HeadlessHost(dataDir: dir))
        {
            Assert.Null(WindowSizeMemory.Saved());
            var memory = new WindowSizeMemory((540, 960));
            Assert.False(memory.Observe(540, 960, true, 0f));
            // Dragging the edge: a new size every frame writes nothing.
            for (int i = 0; i < 30; i++) Assert.False(memory.Observe(600 + i, 1000, true, 1f + i / 60f));
            Assert.False(memory.Observe(629, 1000, true, 1.8f));
            Assert.True(memory.Observe(629, 1000, true, 2.0f));
            Assert.False(memory.Observe(629, 1000, true, 3.0f));
        }
        using (new HeadlessHost(dataDir: dir))
            Assert.Equal((629, 1000), WindowSizeMemory.Saved());
    }

    /// <summary>One rule for every size: the one the window last had, whether it came from a resize or the command line.</summary>
    [Theory]
    [InlineData(700, 800, true)]   // --width 700 --height 800 over a stored 540 x 960
    [InlineData(540, 960, false)]  // opened at the stored size: nothing to write
    public void A_window_opened_at_another_size_than_the_stored_one_is_remembered_once_it_holds(int width, int height, bool writes)
    {
        using var host = new HeadlessHost();
        var memory = new WindowSizeMemory((540, 960));
        Assert.False(memory.Observe(width, height, true, 0f));
        Assert.Equal(writes, memory.Observe(width, height, true, 0.6f));
        Assert.False(memory.Observe(width, height, true, 2f));
        Assert.Equal(writes ? (width, height) : null, WindowSizeMemory.Saved());
    }

    [Theory]
    [InlineData(800, 600, false, null)]      // fullscreen, borderless or maximised: not remembered
    [InlineData(100, 900, true, null)]       // too narrow to be a size anyone wants back
    [InlineData(900, 20000, true, null)]     // larger than any screen
    [InlineData(700, 900, true, 700)]
    public void Only_sane_windowed_sizes_are_remembered(int width, int height, bool windowed, int? expectWidth)
    {
        using var host = new HeadlessHost();
        var memory = new WindowSizeMemory(null);
        memory.Observe(width, height, windowed, 0f);
        memory.Observe(width, height, windowed, 1f);
        Assert.Equal(expectWidth, WindowSizeMemory.Saved()?.Width);
    }

    [Theory]
    [InlineData("{\"window_width\":50,\"window_height\":900}")]
    [InlineData("{\"window_width\":\"wide\",\"window_height\":900}")]
    [InlineData("{\"window_width\":2147483647,\"window_height\":-5}")]
    public void A_stored_size_that_is_not_sane_is_ignored(string prefs)
    {
        using var dirFolder = new TempDir("cupidarcade-size-", create: false);
        string dir = dirFolder.Path;
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, Preferences.FileName), prefs);
        using var host = new HeadlessHost(dataDir: dir);
        Assert.Null(WindowSizeMemory.Saved());
    }
}
