using CupidArcade.Game.App;
using CupidArcade.Platform.Audio;

namespace CupidArcade.Game.Tests.App;

/// <summary>What a test reads of the music player and the effects player, in the listener's words.</summary>
internal static class SoundState
{
    /// <summary>The source of the theme now playing (rising during a crossfade).</summary>
    public static AudioSource ThemeSource(this MusicPlayer music) => music._audio!;

    /// <summary>The source of the theme fading out during a crossfade.</summary>
    public static AudioSource LeavingSource(this MusicPlayer music) => music._leaving!;

    public static float CrossfadeSeconds(this MusicPlayer music) => music._crossfade;

    /// <summary>The theme's volume once a crossfade is over.</summary>
    public static float ThemeVolume(this MusicPlayer music) => music._volume;

    /// <summary>Effects sounding at once on the effects player's source.</summary>
    public static int EffectsPlaying(this SFXManager sfx) => sfx._audio!.OneShotsPlaying;
}
