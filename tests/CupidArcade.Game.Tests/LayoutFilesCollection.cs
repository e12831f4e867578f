namespace CupidArcade.Game.Tests;

/// <summary>
/// Tests that write damaged layouts beside the built ones, or list the layout folder, share that
/// folder: they run one after another, not beside each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class LayoutFilesCollection
{
    public const string Name = "Layout files on disk";
}
