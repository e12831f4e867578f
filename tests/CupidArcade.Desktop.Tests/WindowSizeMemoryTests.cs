using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Desktop.Tests;

public sealed class WindowSizeMemoryTests
{
    [Fact]
    public void A_resize_is_written_once_after_it_holds_still_and_read_back_by_the_next_launch()
    {
        string dir = Path.Combine(Path.GetTempPath(), "cupidarcade-size-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new HeadlessHost(dataDir: dir))
            {
                Assert.Null(WindowSizeMemory.Saved());
                var memory = new WindowSizeMemory(540, 960);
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
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData(800, 600, false, null)]      // fullscreen, borderless or maximised: not remembered
    [InlineData(100, 900, true, null)]       // too narrow to be a size anyone wants back
    [InlineData(900, 20000, true, null)]     // larger than any screen
    [InlineData(700, 900, true, 700)]
    public void Only_sane_windowed_sizes_are_remembered(int width, int height, bool windowed, int? expectWidth)
    {
        using var host = new HeadlessHost();
        var memory = new WindowSizeMemory(540, 960);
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
        string dir = Path.Combine(Path.GetTempPath(), "cupidarcade-size-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, Preferences.FileName), prefs);
        try
        {
            using var host = new HeadlessHost(dataDir: dir);
            Assert.Null(WindowSizeMemory.Saved());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
