using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.App;

/// <summary>
/// Which theme plays in which scene: each area's registrar offers its own (<see cref="Offer"/>) for
/// the scenes it registers, so the music player, which only asks (<see cref="For"/>), knows no game.
/// A scene without a theme keeps whatever plays. Per engine, like the scene table.
/// </summary>
public static class MusicThemes
{
    private static readonly EngineLocal<Dictionary<int, Func<AudioClip>>> Table = new(static () => new());

    /// <summary>Plays <paramref name="theme"/> (made on first use; the same clip every time) in scene <paramref name="buildIndex"/>.</summary>
    public static void Offer(int buildIndex, Func<AudioClip> theme) => Table.Value[buildIndex] = theme;

    /// <summary>The theme of scene <paramref name="buildIndex"/>, or null.</summary>
    public static AudioClip? For(int buildIndex) => Table.Value.TryGetValue(buildIndex, out var theme) ? theme() : null;
}
