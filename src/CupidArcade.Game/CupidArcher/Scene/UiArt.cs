/*
 * Paints the button plate and icons from vector shapes on first use and keeps each sprite in the
 * engine's cache under its string key, so later reads return the same sprite. Shapes are listed
 * back to front, and a new picture needs a key of its own.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>Pictures of the cupid-archer scene's buttons.</summary>
internal static class UiArt
{
    private static readonly Color Plum = Color.FromHex(0x5B2A55);
    // Per engine: two engines never share a sprite.
    private static readonly EngineCache<string, Sprite> Cache = new();

    /// <summary>
    /// The gradient ends, 6 and 118, are the plate's own edges (62 ± 56), and the shadow repeats
    /// the plate's rectangle; move or resize all three together.
    /// </summary>
    public static Sprite ButtonPlate => Cache.Get("plate", () => Shapes.Build("hl-btn-plate", 128, 128, 100f,
        new ShadowOp(new RoundedRectOp(new(64, 62), new(112, 112), 34), new(0, 5), 6, new Color(0, 0, 0, 0.28f)),
        new RoundedRectOp(new(64, 62), new(112, 112), 34) { Fill = new LinearGradient(new(0, 6), new(0, 118), Color.FromHex(0xFFFFFF), Color.FromHex(0xFFE3EC)), Outline = new Stroke(Color.FromHex(0xE58AA8), 6) }));

    public static Sprite Replay => Cache.Get("replay", () => Shapes.Build("hl-ic-replay", 96, 96, 100f,
        new RingOp(new(48, 50), 28, 12, 60f, 280f) { Fill = Plum },
        new PolygonOp(new[] { new Vector2(70, 14), new Vector2(86, 40), new Vector2(56, 40) }) { Fill = Plum }));

    public static Sprite Levels => Cache.Get("levels", () => Shapes.Build("hl-ic-levels", 96, 96, 100f,
        new RoundedRectOp(new(30, 30), new(30, 30), 8) { Fill = Plum },
        new RoundedRectOp(new(66, 30), new(30, 30), 8) { Fill = Color.FromHex(0xFF6F91) },
        new RoundedRectOp(new(30, 66), new(30, 30), 8) { Fill = Color.FromHex(0xFF6F91) },
        new RoundedRectOp(new(66, 66), new(30, 30), 8) { Fill = Plum }));

    /// <summary>
    /// The ring's centre, y 34, is the bag body's edge (60 − 26), so the half ring joins it as a
    /// handle.
    /// </summary>
    public static Sprite Shop => Cache.Get("shop", () => Shapes.Build("hl-ic-shop", 96, 96, 100f,
        new RingOp(new(48, 34), 18, 7, 180f, 180f) { Fill = Plum },
        new RoundedRectOp(new(48, 60), new(70, 52), 12) { Fill = Color.FromHex(0xFF6F91), Outline = new Stroke(Plum, 5) },
        new HeartOp(new(48, 60), 26) { Fill = Color.White }));
}
