using System.Collections.Concurrent;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// What a sprite looks like: its pixel size and its recipe's operations, compared by value. Two
/// sprites built apart from the same recipe (a panel made again each time a popup is built, a
/// button in two scenes) have the one look, so they share one painting and one texture. Looks are
/// interned: equal looks are the same object, so a cache can key by reference.
/// </summary>
public sealed class SpriteLook : IEquatable<SpriteLook>
{
    private static readonly ConcurrentDictionary<SpriteLook, SpriteLook> Interned = new();

    private readonly ShapeOp[] _ops;
    private readonly int _hash;

    private SpriteLook(int width, int height, ShapeOp[] ops)
    {
        Width = width;
        Height = height;
        _ops = ops;
        var h = new HashCode();
        h.Add(width);
        h.Add(height);
        foreach (var op in ops) h.Add(op);
        _hash = h.ToHashCode();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The interned look of a sprite's size and recipe as they are now (the ops are copied).</summary>
    public static SpriteLook Of(Sprite sprite)
    {
        var look = new SpriteLook(sprite.PixelWidth, sprite.PixelHeight, sprite.Recipe?.Ops.ToArray() ?? Array.Empty<ShapeOp>());
        return Interned.GetOrAdd(look, look);
    }

    public bool Equals(SpriteLook? other)
    {
        if (ReferenceEquals(this, other)) return true;
        if (other is null || other._hash != _hash || other.Width != Width || other.Height != Height || other._ops.Length != _ops.Length) return false;
        for (int i = 0; i < _ops.Length; i++)
            if (!Equals(_ops[i], other._ops[i])) return false;
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as SpriteLook);
    public override int GetHashCode() => _hash;
}
