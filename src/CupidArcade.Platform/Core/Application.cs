namespace CupidArcade.Platform.Core;

/// <summary>Application-wide settings and state. Settings are stored here and honoured by the desktop host.</summary>
public static class Application
{
    private static AppState S => Engine.Current.App;

    /// <summary>Frames per second the host aims for; -1 means the host's default.</summary>
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }
    /// <summary>0 switches vertical sync off; 1 syncs every frame.</summary>
    public static int VSyncCount { get => S.VSyncCount; set => S.VSyncCount = value; }
    /// <summary>When off, only the first pointer drives input.</summary>
    public static bool MultiTouchEnabled { get => S.MultiTouch; set => S.MultiTouch = value; }
    public static bool IsFocused => S.Focused;
    /// <summary>True while the app is in the background (minimised).</summary>
    public static bool IsPaused => S.Paused;
    /// <summary>The platform query: "Desktop" on the window host, "Headless" in tests.</summary>
    public static string Platform => S.Platform;
    /// <summary>The data folder for saves, preferences and logs.</summary>
    public static string PersistentDataPath => S.DataPath;
    public static bool QuitRequested => S.QuitRequested;

    /// <summary>Raised on the main thread when focus changes (after the components' hooks).</summary>
    public static event Action<bool>? FocusChanged { add => S.FocusChanged += value; remove => S.FocusChanged -= value; }
    /// <summary>Raised when the app goes to the background (true) or comes back (false).</summary>
    public static event Action<bool>? PauseChanged { add => S.PauseChanged += value; remove => S.PauseChanged -= value; }

    public static void Quit() => S.QuitRequested = true;
}
