namespace CupidArcade.Desktop;

/// <summary>What the command line asked of the desktop run.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// The smallest window, in window units at a desktop scale of 1, on every system: what the game
    /// can lay out (<see cref="Game.GameContent.MinWindowWidth"/>), not the system's own limit (Windows
    /// widens a titled window to about 100 pixels, X11 has none). A smaller size asked for or
    /// remembered opens at this, and the window cannot be dragged smaller.
    /// </summary>
    public const int MinWidth = Game.GameContent.MinWindowWidth;
    /// <inheritdoc cref="MinWidth"/>
    public const int MinHeight = Game.GameContent.MinWindowHeight;

    /// <summary>The size the window opens at for <paramref name="width"/> x <paramref name="height"/>: each side at least the minimum.</summary>
    public static (int Width, int Height) AtLeastMinimum(int width, int height) => (Math.Max(width, MinWidth), Math.Max(height, MinHeight));

    /// <summary>
    /// The minimum in the window system's own units: on Windows those are the desktop's pixels, so
    /// the minimum grows with its scale (<paramref name="dpi"/>, as raylib reports it; 0 or NaN count
    /// as 1); on macOS and Linux they are already units at scale 1 as far as the window is concerned.
    /// </summary>
    public static (int Width, int Height) MinimumInWindowUnits(System.Numerics.Vector2 dpi, bool unitsArePixels)
    {
        if (!unitsArePixels) return (MinWidth, MinHeight);
        static float Scale(float s) => float.IsFinite(s) && s > 0f ? s : 1f;
        return ((int)MathF.Ceiling(MinWidth * Scale(dpi.X)), (int)MathF.Ceiling(MinHeight * Scale(dpi.Y)));
    }

    /// <summary>The data folder from the command line; null falls back to the environment, then the user's folder.</summary>
    public string? DataDir { get; init; }
    /// <summary>Run this many frames then exit with 0; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>PNG path written after the last frame; null writes none.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Window size in pixels (540 x 960 by default; opened at least <see cref="MinWidth"/> x <see cref="MinHeight"/>).</summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>True when --width or --height was given; else the remembered window size wins over the defaults.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>The boot scene's name in <see cref="DesktopBoot.SceneNames"/>.</summary>
    public string Scene { get; init; } = DesktopBoot.DefaultScene;
    /// <summary>Seed of the scripted player (--autoplay); null plays by hand. While it plays, frames are stepped at a fixed 1/60 s.</summary>
    public int? Autoplay { get; init; }
    /// <summary>Forget progress (levels, stars, coins, babies, items) before booting; settings and the window size stay.</summary>
    public bool ResetProgress { get; init; }
    /// <summary>"section.setting=value" settings of the simulated SDKs, applied in order over <see cref="DesktopSdk.Default"/>.</summary>
    public IReadOnlyList<string> Sdk { get; init; } = [];
    /// <summary>--contact-sheet: PNG path of a picture of every layout of the booted game; null makes none.</summary>
    public string? ContactSheet { get; init; }
    /// <summary>--check-redraw: every frame redrawn in part is drawn again whole and the two pictures compared (logged at exit).</summary>
    public bool CheckRedraw { get; init; }
    /// <summary>Scripted taps, "FRAME:X,Y[:HOLD]" in window pixels from the top left: pressed at that frame, released HOLD frames later (default 1).</summary>
    public IReadOnlyList<string> Taps { get; init; } = [];

    /// <summary>Reads one "FRAME:X,Y[:HOLD]" tap; false when it is malformed.</summary>
    public static bool TryParseTap(string text, out int frame, out float x, out float y, out int hold)
    {
        frame = 0; x = 0; y = 0; hold = 1;
        var parts = text.Split(':', ',');
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (parts.Length == 4 && !(int.TryParse(parts[3], System.Globalization.NumberStyles.Integer, inv, out hold) && hold >= 1)) return false;
        return (parts.Length == 3 || parts.Length == 4)
            && int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, inv, out frame) && frame >= 0
            && float.TryParse(parts[1], System.Globalization.NumberStyles.Float, inv, out x) && float.IsFinite(x)
            && float.TryParse(parts[2], System.Globalization.NumberStyles.Float, inv, out y) && float.IsFinite(y);
    }
}
