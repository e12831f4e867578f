namespace CupidArcade.Platform.Services;

/// <summary>The application state reported by <see cref="AppStateNotifier"/>.</summary>
public enum AppForegroundState { Foreground, Background }
