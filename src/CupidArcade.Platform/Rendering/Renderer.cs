using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// Base of everything drawn in the world (sprites, lines, particles, skeletons). The world is
/// drawn back to front by <see cref="SortingOrder"/>, ties broken by hierarchy order (depth
/// first, parents before children, siblings in order). Only enabled renderers on active
/// objects draw.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Higher draws later (on top). Default 0.</summary>
    public int SortingOrder;

    /// <summary>Appends this renderer's commands; called once per frame by the world drawer.</summary>
    internal abstract void AppendTo(DrawList list, in WorldView view);
}
