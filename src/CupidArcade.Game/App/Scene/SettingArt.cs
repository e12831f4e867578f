/*
 * Draws the sprites of the settings panel from vector shapes and keeps them in a per-engine cache.
 * Each icon property asks the cache by key, and its factory runs only when the key has no sprite
 * yet. RoundButton gives the icons a common face, while Off is a bare overlay and Plate is cached
 * by button count. Shape coordinates are offsets from a centre with y pointing down, unlike the
 * canvas, where y points up.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.App.Scene;

/// <summary>Round icon buttons of the settings panel, drawn once per run.</summary>
internal static class SettingArt
{
    /// <summary>
    /// Side of the square icon image. The face radius scales with it, but the icon offsets below
    /// are fixed numbers, so a new size means redrawing the icons too.
    /// </summary>
    private const int S = 160;
    /// <summary>
    /// The centre is (80, 76), 4 above the middle, which leaves more room below for the drop
    /// shadow.
    /// </summary>
    private static readonly Vector2 C = new(S * 0.5f, S * 0.5f - 4);
    private static readonly Color IconInk = Color.White;

    // Per engine: two engines never share a sprite.
    private static readonly EngineCache<string, Sprite> Cache = new();
    /// <summary>
    /// The index is the button count, so a lookup builds no string; Plate clamps to 1..4 and never
    /// reads entry 0.
    /// </summary>
    private static readonly string[] PlateKeys = { "plate0", "plate1", "plate2", "plate3", "plate4" };

    /// <summary>A round button face with a soft drop shadow and a glossy top; icon ops drawn over it.</summary>
    private static Sprite RoundButton(string name, Color body, params ShapeOp[] icon)
    {
        // 160 * 0.42 = 67.2. The face ends at y = 76 + 67.2 = 143.2 and its shadow, 7 lower, at
        // 150.2, before softening, inside the 160 image.
        float r = S * 0.42f;
        var ops = new List<ShapeOp>
        {
            new ShadowOp(new CircleOp(C, r), new Vector2(0, 7), 10, new Color(0.23f, 0.1f, 0.2f, 0.35f)),
            new CircleOp(C, r) { Fill = Shapes.Shaded(body, C.Y - r, C.Y + r), Outline = new Stroke(Shapes.Darker(body, 0.3f), 6) },
            new EllipseOp(C + new Vector2(0, -r * 0.55f), new Vector2(r * 0.6f, r * 0.24f)) { Fill = Color.White.WithAlpha(0.28f) },
        };
        // Ops paint in list order, so the icon must come after the shadow, face and gloss.
        ops.AddRange(icon);
        return Shapes.Build(name, S, S, 100f, ops.ToArray());
    }

    /// <summary>
    /// The middle disc takes the body colour to look like a hole; change both colours together.
    /// </summary>
    public static Sprite Gear => Cache.Get("gear", () => RoundButton("ic-gear", AppArt.Rose,
        new StarOp(C, 44, 33, 8, 22.5f, 3) { Fill = IconInk },
        new CircleOp(C, 14) { Fill = AppArt.Rose }));

    /// <summary>
    /// The stems stand 12 right of the head centres, inside the heads' half-width of 14, and the
    /// slanted beam covers both stem tops, so the parts join without gaps.
    /// </summary>
    public static Sprite Music => Cache.Get("music", () => RoundButton("ic-music", AppArt.Coral,
        new EllipseOp(C + new Vector2(-20, 24), new Vector2(14, 11)) { Fill = IconInk },
        new EllipseOp(C + new Vector2(22, 16), new Vector2(14, 11)) { Fill = IconInk },
        new LineOp(C + new Vector2(-8, 24), C + new Vector2(-8, -30), 7, false) { Fill = IconInk },
        new LineOp(C + new Vector2(34, 16), C + new Vector2(34, -38), 7, false) { Fill = IconInk },
        new PolygonOp(new[] { C + new Vector2(-11, -30), C + new Vector2(37, -40), C + new Vector2(37, -26), C + new Vector2(-11, -16) }) { Fill = IconInk }));

    /// <summary>
    /// Both sound waves share a centre just right of the cone's flat edge, with radii 18 and 34.
    /// </summary>
    public static Sprite Sound => Cache.Get("sound", () => RoundButton("ic-sound", AppArt.Sky,
        new PolygonOp(new[]
        {
            C + new Vector2(-38, -13), C + new Vector2(-20, -13), C + new Vector2(0, -32),
            C + new Vector2(0, 32), C + new Vector2(-20, 13), C + new Vector2(-38, 13),
        })
        { Fill = IconInk },
        new RingOp(C + new Vector2(2, 0), 18, 7, -50, 100) { Fill = IconInk },
        new RingOp(C + new Vector2(2, 0), 34, 7, -50, 100) { Fill = IconInk }));

    /// <summary>
    /// The phone is drawn as an outline, with two bars mirrored on each side; the outer bars are
    /// shorter (18 against 32) to suggest fading movement.
    /// </summary>
    public static Sprite Vibrate => Cache.Get("vibrate", () => RoundButton("ic-vibrate", AppArt.Mint,
        new RoundedRectOp(C, new Vector2(36, 60), 9) { Outline = new Stroke(IconInk, 7) },
        new CircleOp(C + new Vector2(0, 19), 4) { Fill = IconInk },
        new LineOp(C + new Vector2(-32, -16), C + new Vector2(-32, 16), 6) { Fill = IconInk },
        new LineOp(C + new Vector2(-44, -9), C + new Vector2(-44, 9), 6) { Fill = IconInk },
        new LineOp(C + new Vector2(32, -16), C + new Vector2(32, 16), 6) { Fill = IconInk },
        new LineOp(C + new Vector2(44, -9), C + new Vector2(44, 9), 6) { Fill = IconInk }));

    /// <summary>
    /// The walls span y -4 to 36, overlapping the roof's base at -2 so no seam shows. The door
    /// spans 12 to 36, flush with the floor, in the body colour so it looks cut out.
    /// </summary>
    public static Sprite Home => Cache.Get("home", () => RoundButton("ic-home", AppArt.Berry,
        new RoundedPolygonOp(new[] { C + new Vector2(0, -38), C + new Vector2(40, -2), C + new Vector2(-40, -2) }, 4) { Fill = IconInk },
        new RoundedRectOp(C + new Vector2(0, 16), new Vector2(52, 40), 4) { Fill = IconInk },
        new RoundedRectOp(C + new Vector2(0, 24), new Vector2(16, 24), 3) { Fill = AppArt.Berry }));

    /// <summary>Privacy: a shield with a tick.</summary>
    public static Sprite Privacy => Cache.Get("privacy", () => RoundButton("ic-privacy", AppArt.Plum,
        new RoundedPolygonOp(new[]
        {
            C + new Vector2(0, -40), C + new Vector2(34, -28), C + new Vector2(30, 10), C + new Vector2(0, 40),
            C + new Vector2(-30, 10), C + new Vector2(-34, -28),
        }, 6)
        { Fill = IconInk },
        new LineOp(C + new Vector2(-14, 0), C + new Vector2(-3, 12), 8) { Fill = AppArt.Plum },
        new LineOp(C + new Vector2(-3, 12), C + new Vector2(17, -12), 8) { Fill = AppArt.Plum }));

    /// <summary>The "off" mark: a red no-entry sign laid over a switch's button.</summary>
    public static Sprite Off => Cache.Get("off", () => Shapes.Build("ic-off", S, S, 100f,
        new RingOp(C, S * 0.36f, 12) { Fill = Color.FromHex(0xE23B4E) },
        new LineOp(C + new Vector2(-40, -40), C + new Vector2(40, 40), 12) { Fill = Color.FromHex(0xE23B4E), Outline = new Stroke(Color.White, 3) }));

    /// <summary>The cream plate the switches sit on, sized for <paramref name="buttons"/> buttons (canvas units = pixels).</summary>
    public static Sprite Plate(int buttons)
    {
        // Out-of-range counts use the nearest plate: 0 gives the plate for 1, and 7 the plate for
        // 4. PlateWidth does not clamp, so its result matches the sprite only for 1 to 4.
        int i = Math.Clamp(buttons, 1, 4);
        return Cache.Get(PlateKeys[i], () => BuildPlate(i));
    }

    /// <summary>Width of the plate for a number of buttons: a pad, then a button and a gap per button.</summary>
    public static float PlateWidth(int buttons) => SettingLayout.Pad * 2 + buttons * SettingLayout.ButtonSize + (buttons - 1) * SettingLayout.Gap;

    /// <summary>
    /// Runs on a cache miss, with a count Plate has already clamped. The count is part of the
    /// sprite's name, so each width has its own.
    /// </summary>
    private static Sprite BuildPlate(int buttons)
    {
        // Four buttons give 22 * 2 + 4 * 140 + 3 * 18 = 658 by 190.
        int w = (int)PlateWidth(buttons), h = (int)SettingLayout.PlateHeight;
        // For that plate the centre is (329, 91) and the body 642 by 170, leaving 6 above and 14
        // below, where the shadow falls.
        var c = new Vector2(w * 0.5f, h * 0.5f - 4);
        var size = new Vector2(w - 16, h - 20);
        return Shapes.Build("setting-plate-" + buttons, w, h, 100f,
            new ShadowOp(new RoundedRectOp(c, size, 60), new Vector2(0, 7), 10, new Color(0.23f, 0.1f, 0.2f, 0.3f)),
            new RoundedRectOp(c, size, 60) { Fill = AppArt.Cream, Outline = new Stroke(Color.FromHex(0xE9C9B4), 5) });
    }
}
