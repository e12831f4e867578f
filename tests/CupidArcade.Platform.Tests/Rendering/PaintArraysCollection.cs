namespace CupidArcade.Platform.Tests.Rendering;

/// <summary>
/// Tests that paint share the one pool of painting arrays (and the painter's queue): they run one
/// after another, so a test that hands an array to the pool is the one that gets it back.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PaintArraysCollection
{
    public const string Name = "Painting arrays";
}
