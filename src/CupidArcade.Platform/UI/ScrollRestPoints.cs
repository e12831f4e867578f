namespace CupidArcade.Platform.UI;

/// <summary>
/// Where a scroll view may come to rest on an item, along one axis: an item whole at the leading
/// edge, and where the view holds a whole number of items (as the shop strip and the level grid
/// are sized) none cut at the trailing edge either. Items and views are spans (min, max) in the
/// viewport's space; the leading edge is the low end (pass negated spans for a list that starts at
/// the top). A rest point is a shift of the content.
/// </summary>
internal static class ScrollRestPoints
{
    /// <summary>
    /// The shifts that put each item at the leading edge with the run of whole items after it
    /// centred in the view (but never so far in that the item before it shows), plus the two ends
    /// of the scroll range; nothing when the content fits in the view. Fills
    /// <paramref name="into"/> (cleared first), in no particular order.
    /// </summary>
    /// <param name="into">Receives the shifts.</param>
    /// <param name="view">The viewport's span.</param>
    /// <param name="content">The content's span.</param>
    /// <param name="items">The items' spans, sorted by their leading edge.</param>
    public static void Fill(List<float> into, (float Min, float Max) view, (float Min, float Max) content, IReadOnlyList<(float Min, float Max)> items)
    {
        into.Clear();
        float extent = view.Max - view.Min;
        // Shifts that keep the content over the whole view.
        float low = view.Max - content.Max, high = view.Min - content.Min;
        if (!(high - low > 0.5f)) return;
        into.Add(low);
        into.Add(high);
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0 && items[i].Min - items[i - 1].Min < 0.5f) continue; // same row of a grid
            float end = items[i].Max;
            for (int j = i + 1; j < items.Count && items[j].Max - items[i].Min <= extent + 0.5f; j++)
                end = MathF.Max(end, items[j].Max);
            float before = i > 0 ? items[i].Min - items[i - 1].Max : items[i].Min - content.Min;
            float margin = Math.Clamp((extent - (end - items[i].Min)) * 0.5f, 0f, MathF.Max(0f, before));
            into.Add(Math.Clamp(view.Min + margin - items[i].Min, low, high));
        }
    }

    /// <summary>
    /// The rest point to glide to: with <paramref name="direction"/> 0 the nearest one; with +1 or
    /// −1 (the way the content was last moved) the nearest one not behind that way, so a short
    /// wheel turn still moves on by an item. 0 when there are none.
    /// </summary>
    public static float Choose(List<float> shifts, int direction)
    {
        float best = 0f, bestCost = float.PositiveInfinity;
        foreach (float s in shifts)
        {
            float cost = direction == 0 ? MathF.Abs(s) : s * direction;
            if (direction != 0 && cost < -0.5f) continue;
            if (cost < bestCost) { bestCost = cost; best = s; }
        }
        if (direction != 0 && float.IsPositiveInfinity(bestCost)) return Choose(shifts, 0);
        return best;
    }
}
