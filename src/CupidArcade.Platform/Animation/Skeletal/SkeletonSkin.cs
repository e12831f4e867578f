using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.Animation;

/// <summary>A named set of sprite swaps by part name (a hat, another shirt); parts it does not name keep their own sprite.</summary>
public sealed class SkeletonSkin
{
    public SkeletonSkin(string name) => Name = name;

    public string Name { get; }
    public Dictionary<string, Sprite?> Sprites { get; } = new();

    public SkeletonSkin Set(string part, Sprite? sprite)
    {
        Sprites[part] = sprite;
        return this;
    }
}
