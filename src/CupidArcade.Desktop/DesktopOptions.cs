namespace CupidArcade.Desktop;

/// <summary>What the command line asked of the desktop run.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The data folder from the command line; null falls back to the environment, then the user's folder.</summary>
    public string? DataDir { get; init; }
    /// <summary>Run this many frames then exit with 0; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>PNG path written after the last frame; null writes none.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Window size in pixels (540 x 960 by default).</summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>The boot scene's name in <see cref="DesktopBoot.SceneNames"/>.</summary>
    public string Scene { get; init; } = DesktopBoot.DefaultScene;
    /// <summary>"section.setting=value" settings of the simulated SDKs, applied in order over <see cref="DesktopSdk.Default"/>.</summary>
    public IReadOnlyList<string> Sdk { get; init; } = [];
}
