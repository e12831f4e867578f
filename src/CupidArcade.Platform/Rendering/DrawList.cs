/*
 * Stores commands in one growing array that Add and the indexer expose by reference, to be filled
 * in place.
 */
namespace CupidArcade.Platform.Rendering;

/// <summary>A reusable back-to-front list of draw commands; clearing keeps its storage.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }
    public ref DrawCommand this[int index] => ref _items[index];

    public void Clear()
    {
        // Add relies on this zeroing to hand out blank slots.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>
    /// Finish writing through the reference before the next Add, whose resize would leave it
    /// pointing at the old array.
    /// </summary>
    public ref DrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }

    public IEnumerable<DrawCommand> Items
    {
        get { for (int i = 0; i < Count; i++) yield return _items[i]; }
    }
}
