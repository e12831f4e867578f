using System.CommandLine;
using CupidArcade.Desktop;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;

// Before any file is opened: a closed standard stream must not lend its number to a save.
StandardStreams.KeepOpen();
// Before any thread starts: the sound library's server lookup stays inside the data folder.
CupidArcade.Desktop.Startup.SoundServerPath.KeepInDataFolder(args);

// Windows writes the console in its own code page, where names beyond it (a data folder in
// Cyrillic, an emoji) come out as question marks; the log file and the console say the same in UTF-8.
if (OperatingSystem.IsWindows())
{
    try { Console.OutputEncoding = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false); }
    catch (IOException) { }
}

// Work that needs no window starts now, on workers, and overlaps the runtime's and the window's start.
CupidArcade.Desktop.Startup.EarlyWork.Begin();

var dataDir = new Option<string?>(DataFolder.CommandLineOption)
{
    Description = "Use this folder for saves, preferences and logs (else $" + DataFolder.EnvironmentVariable + ", else the user's app-data folder).",
};
var frames = new Option<int?>("--frames")
{
    Description = "Run this many frames, then exit with code 0.",
};
var screenshot = new Option<string?>("--screenshot")
{
    Description = "Save a PNG of the window after the last frame to this path.",
};
var width = new Option<int>("--width")
{
    Description = "Window width in pixels (default: the size the window had when last closed, else 540; at least " + DesktopOptions.MinWidth + ").",
    DefaultValueFactory = _ => DesktopOptions.DefaultWidth,
};
var height = new Option<int>("--height")
{
    Description = "Window height in pixels (default: the size the window had when last closed, else 960; at least " + DesktopOptions.MinHeight + ").",
    DefaultValueFactory = _ => DesktopOptions.DefaultHeight,
};
var scene = new Option<string>("--scene")
{
    Description = "The scene to boot: " + string.Join(", ", DesktopBoot.SceneNames) + ".",
    DefaultValueFactory = _ => DesktopBoot.DefaultScene,
};
var sdk = new Option<string[]>("--sdk")
{
    Description = "Set how a simulated SDK behaves, section.setting=value (repeatable), e.g. ads.interstitialLoad=NoFill, consent.decision=Decline, analytics.dependencies=UnavailableOther.",
    AllowMultipleArgumentsPerToken = false,
};
var tap = new Option<string[]>("--tap")
{
    Description = "Tap the window at FRAME:X,Y[:HOLD] (pixels from the top left, held HOLD frames, default 1; repeatable), e.g. --tap 120:270,480.",
    AllowMultipleArgumentsPerToken = false,
};
dataDir.Validators.Add(r =>
{
    // A blank folder name would quietly mean the player's real data folder.
    if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[^1].Value))
        r.AddError($"{DataFolder.CommandLineOption}: the folder name is empty (leave the option out to use the default data folder).");
});
tap.Validators.Add(r =>
{
    foreach (var t in r.GetValueOrDefault<string[]>() ?? [])
        if (!DesktopOptions.TryParseTap(t, out _, out _, out _, out _)) r.AddError($"--tap {t}: expected FRAME:X,Y or FRAME:X,Y:HOLD.");
});
sdk.Validators.Add(r =>
{
    foreach (var setting in r.GetValueOrDefault<string[]>() ?? [])
        if (!DesktopSdk.Default.TryApply(setting, out _, out string error)) r.AddError("--sdk " + error);
});
frames.Validators.Add(r =>
{
    if (WholeNumber(r) is int n && n < 1) r.AddError("--frames must be at least 1.");
});
foreach (var size in new[] { width, height })
    size.Validators.Add(r =>
    {
        if (WholeNumber(r) is int v && (v < 1 || v > 16384)) r.AddError($"{r.Option.Name} must be between 1 and 16384.");
    });
scene.Validators.Add(r =>
{
    string name = r.GetValueOrDefault<string>() ?? "";
    if (!DesktopBoot.SceneNames.Contains(name, StringComparer.OrdinalIgnoreCase))
        r.AddError($"Unknown scene '{name}'. Known: {string.Join(", ", DesktopBoot.SceneNames)}.");
});

var autoplay = new Option<int?>("--autoplay")
{
    Description = "Let a scripted player play both games from this seed (for soak and crash tests; frames are stepped at a fixed 1/60 s).",
};
var resetProgress = new Option<bool>("--reset-progress")
{
    Description = "Forget levels, stars, coins, babies and bought items before starting; settings and the window size stay.",
};
var writeIcon = new Option<string?>("--write-icon")
{
    Description = "Write the program's icon (a 256 x 256 PNG) to this path and exit, without opening a window.",
};
var contactSheet = new Option<string?>("--contact-sheet")
{
    Description = "Write one PNG with a picture of every layout of the game booted by --scene (kestrin or heliora), then exit; runs on a fresh data folder unless --data-dir is given.",
};
contactSheet.Validators.Add(r =>
{
    if (r.GetValueOrDefault<string?>() is null) return;
    string name = r.GetResult(scene)?.GetValueOrDefault<string>() ?? DesktopBoot.DefaultScene;
    if (!ContactSheet.Supports(name)) r.AddError($"--contact-sheet needs --scene kestrin or --scene heliora (got '{name}').");
});
var checkRedraw = new Option<bool>("--check-redraw")
{
    Description = "Draw each frame that is redrawn in part a second time whole and log how many pixels differ (a check of the partial redraw).",
    Hidden = true,
};
// Numbers are read here, so a bad one is named in plain words (the library's own message names a .NET type).
frames.CustomParser = r => ParseWhole(r);
autoplay.CustomParser = r => ParseWhole(r);
width.CustomParser = r => ParseWhole(r) ?? DesktopOptions.DefaultWidth;
height.CustomParser = r => ParseWhole(r) ?? DesktopOptions.DefaultHeight;
var root = new RootCommand("CupidArcade: a casual game collection.");
root.Options.Add(writeIcon);
root.Options.Add(dataDir);
root.Options.Add(frames);
root.Options.Add(screenshot);
root.Options.Add(width);
root.Options.Add(height);
root.Options.Add(scene);
root.Options.Add(tap);
root.Options.Add(sdk);
root.Options.Add(autoplay);
root.Options.Add(resetProgress);
root.Options.Add(contactSheet);
root.Options.Add(checkRedraw);
root.SetAction(parse =>
{
    if (parse.GetValue(writeIcon) is string iconPath) return CupidArcade.Desktop.Rendering.IconWriter.Write(iconPath);
    var options = new DesktopOptions
    {
        DataDir = parse.GetValue(dataDir),
        Frames = parse.GetValue(frames),
        Screenshot = parse.GetValue(screenshot),
        Width = parse.GetValue(width),
        Height = parse.GetValue(height),
        SizeGiven = parse.GetResult(width) is { Implicit: false } || parse.GetResult(height) is { Implicit: false },
        Scene = parse.GetValue(scene) ?? DesktopBoot.DefaultScene,
        Sdk = parse.GetValue(sdk) ?? [],
        Autoplay = parse.GetValue(autoplay),
        ResetProgress = parse.GetValue(resetProgress),
        Taps = parse.GetValue(tap) ?? [],
        ContactSheet = parse.GetValue(contactSheet),
        CheckRedraw = parse.GetValue(checkRedraw),
    };
    return WindowHost.Run(options);
});
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    // One line that names the option, not the whole help text; exit code 2 is a usage error.
    StandardStreams.Error($"CupidArcade: {parsed.Errors[0].Message} (--help lists the options)");
    StandardStreams.Drain();
    return 2;
}
int exit = parsed.Invoke();
StandardStreams.Drain();
return exit;

// A number option's text as a whole number, or null with an error naming the option.
static int? ParseWhole(System.CommandLine.Parsing.ArgumentResult r)
{
    if (r.Tokens.Count == 0) return null;
    string text = r.Tokens[^1].Value;
    if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int v)) return v;
    string name = (r.Parent as System.CommandLine.Parsing.OptionResult)?.Option.Name ?? "option";
    r.AddError($"{name}: '{text}' is not a valid whole number.");
    return null;
}

// The option's value as a whole number, or null (with an error naming the option) when its text is not one in range.
static int? WholeNumber(System.CommandLine.Parsing.OptionResult r)
{
    if (r.Tokens.Count == 0) return null; // the default, which is valid
    string text = r.Tokens[^1].Value;
    if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int v)) return v;
    r.AddError($"{r.Option.Name}: '{text}' is not a valid whole number.");
    return null;
}
