using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// Fills whatever the camera sees beyond the background sprite with more of the same sky: copies
/// of the side sky to the left and right (as many as the view needs), plain sky above and the
/// hills' colour below, all behind the background. Sized by the game controller whenever it
/// fits the camera.
/// </summary>
public sealed class Backdrop : Component
{
    /// <summary>Side copies made at most on each side (a 32:9 window at the closest zoom needs three).</summary>
    public const int MaxSideTiles = 6;

    public SpriteRenderer? _background;
    [NonSerialized] private readonly List<SpriteRenderer> _left = new(), _right = new();
    [NonSerialized] private SpriteRenderer? _top, _bottom;

    /// <summary>Covers the world rectangle (min x, min y, max x, max y) the camera shows.</summary>
    public void Cover(Vector4 view)
    {
        if (_background is null || !EngineObject.Alive(_background)) return;
        var bg = _background.Bounds;
        if (!(bg.Size.X > 0f) || !float.IsFinite(view.X) || !float.IsFinite(view.Z)) return;
        float tile = bg.Size.X;
        int needLeft = Math.Clamp((int)MathF.Ceiling((bg.Min.X - view.X) / tile - 1e-3f), 0, MaxSideTiles);
        int needRight = Math.Clamp((int)MathF.Ceiling((view.Z - bg.Max.X) / tile - 1e-3f), 0, MaxSideTiles);
        Place(_left, needLeft, -1, bg);
        Place(_right, needRight, 1, bg);
        float width = view.Z - view.X + 2f;
        float centreX = (view.X + view.Z) * 0.5f;
        Cap(ref _top, "SkyAbove", Art.SkyTop, bg.Max.Y, view.W, width, centreX);
        Cap(ref _bottom, "GroundBelow", Art.SkyFoot, view.Y, bg.Min.Y, width, centreX);
    }

    private void Place(List<SpriteRenderer> tiles, int count, int side, Bounds bg)
    {
        while (tiles.Count < count)
        {
            var go = new GameObject(side < 0 ? "SkyLeft" : "SkyRight", Transform);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = Art.BackgroundSide;
            sr.SortingOrder = _background!.SortingOrder - 1;
            sr.Size = bg.Size;
            // Every other copy mirrored, so neighbours' edges match.
            sr.FlipX = tiles.Count % 2 == 0;
            tiles.Add(sr);
        }
        for (int i = 0; i < tiles.Count; i++)
        {
            bool on = i < count;
            tiles[i].GameObject.SetActive(on);
            if (on) tiles[i].Transform.Position = new Vector3(bg.Center.X + side * bg.Size.X * (i + 1), bg.Center.Y, 0f);
        }
    }

    private void Cap(ref SpriteRenderer? cap, string name, Color color, float low, float high, float width, float centreX)
    {
        bool on = high - low > 1e-4f;
        if (cap is null)
        {
            if (!on) return;
            var go = new GameObject(name, Transform);
            cap = go.AddComponent<SpriteRenderer>();
            cap.Sprite = Art.Plain;
            cap.Color = color;
            cap.SortingOrder = _background!.SortingOrder - 2;
        }
        cap.GameObject.SetActive(on);
        if (!on) return;
        // A little overlap with the background hides the seam.
        cap.Size = new Vector2(width, high - low + 0.1f);
        cap.Transform.Position = new Vector3(centreX, (low + high) * 0.5f, 0f);
    }
}
