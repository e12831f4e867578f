namespace CupidArcade.Desktop.Tests;

/// <summary>The program's contact sheet: one picture per path-drawing layout, in rows of five.</summary>
public sealed class ContactSheetTests
{
    [Fact]
    public void The_contact_sheet_shows_every_layout_in_its_own_tile()
    {
        using var dirFolder = new TempDir("cupidarcade-sheet-", create: false);
        string dir = dirFolder.Path;
        string sheet = Path.Combine(dir, "sheet.png");
        var args = new[] { "--scene", "kestrin", "--contact-sheet", sheet, "--width", "108", "--height", "192", "--data-dir", dir };
        var (exit, output) = DesktopProcess.Run(DesktopProcess.InVirtualDisplay(args));
        Assert.True(exit == 0, $"The program exited with {exit}:\n{output}");
        var png = PngImage.Read(File.ReadAllBytes(sheet));
        // Tiles are half the window: 54 x 96, five a row, four rows for the twenty layouts.
        Assert.Equal((5 * 54, 4 * 96), (png.Width, png.Height));
        var tiles = new HashSet<string>();
        for (int t = 0; t < 20; t++) tiles.Add(Tile(png, t % 5 * 54, t / 5 * 96, 54, 96));
        Assert.Equal(20, tiles.Count);
        Assert.Contains("Contact sheet saved", output);
    }

    [Fact]
    public void A_contact_sheet_needs_the_path_drawing_scene()
    {
        var (exit, output) = DesktopProcess.Run(DesktopProcess.InVirtualDisplay(new[] { "--contact-sheet", "x.png", "--scene", "home" }));
        Assert.NotEqual(0, exit);
        Assert.Contains("--contact-sheet needs --scene kestrin", output);
    }

    // The tile's pixels, so that equal pictures (a layout shot twice) show as one.
    private static string Tile(PngImage png, int x0, int y0, int w, int h)
    {
        var bytes = new List<byte>(w * h * png.Channels);
        for (int y = y0; y < y0 + h; y++)
            bytes.AddRange(png.Pixels.AsSpan((y * png.Width + x0) * png.Channels, w * png.Channels).ToArray());
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes.ToArray()));
    }
}
