namespace CupidArcade.Game.Tests.Whole;

/// <summary>
/// One file the game reads at start: where it lives in the data folder, a valid example, how the
/// game loads it (on a host over the given data folder; must not throw), and whether a file the
/// loader cannot parse is moved aside as *.corrupt (false for files the game only reads and never
/// writes, which it leaves in place and ignores). <see cref="Companions"/> are valid files written
/// beside it first (relative path → text), so the loader reaches the damaged file.
/// </summary>
public sealed record FuzzTarget(string Name, string RelativePath, string Example, Action<string> Load, bool KeepsAside, int Mutations)
{
    public IReadOnlyDictionary<string, string> Companions { get; init; } = new Dictionary<string, string>();
}
