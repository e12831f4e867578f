namespace CupidArcade.Platform.Physics;

/// <summary>
/// Names of the 32 physics layers (indices 0..31 in <c>GameObject.Layer</c>). The names are
/// project settings: they live for the whole process, not per engine, so content defines them
/// once (defining the same name again is harmless). Built in: 0 "Default", 2 "Ignore Raycast", 5 "UI".
/// Which layers collide is per engine: see <see cref="Physics2D.IgnoreLayerCollision"/>.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    private static readonly string?[] Names = new string?[Count];
    private static readonly object Gate = new();

    static PhysicsLayers()
    {
        Names[0] = "Default";
        Names[2] = "Ignore Raycast";
        Names[5] = "UI";
    }

    /// <summary>
    /// Names layer <paramref name="index"/>. Throws for an index outside 0..31, an empty name,
    /// or a name already given to another layer (two layers with one name would make masks ambiguous).
    /// </summary>
    public static void Define(int index, string name)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "Layer index must be 0..31");
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("Layer name must not be empty", nameof(name));
        lock (Gate)
        {
            for (int i = 0; i < Count; i++)
                if (i != index && Names[i] == name) throw new InvalidOperationException($"Layer name \"{name}\" is already layer {i}");
            Names[index] = name;
        }
    }

    /// <summary>Index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++) if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>Name of a layer, or "" for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int index) => (uint)index < Count ? Names[index] ?? "" : "";

    /// <summary>Bit mask of the named layers; unknown names add nothing (and log a warning).</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l < 0) { Core.Log.Warning($"PhysicsLayers.GetMask: no layer named \"{n}\""); continue; }
            mask |= 1 << l;
        }
        return mask;
    }
}
