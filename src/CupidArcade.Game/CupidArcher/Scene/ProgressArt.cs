/*
 * Draws the popups' sprites in code from lists of shape operations. Each member passes Make a
 * string key and a builder; the first request for a key draws the sprite and later ones get the
 * same one back. Within a sprite the operations are painted in list order, so shadows and rims
 * come first and highlights or badges last. Several sizes and coordinates are fixed numbers that
 * match the layouts which show them, so a change here can need one there.
 */
using System.Numerics;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// The cupid-archer popups' procedural art. Sprites are drawn at the size they are shown (there is
/// no nine-slicing), made once per size and shared.
/// </summary>
public static class ProgressArt
{
    /// <summary>
    /// The plain and Dark colours work as pairs: the plain one fills a face, the Dark one draws its
    /// outline and the rim beneath it.
    /// </summary>
    public static readonly Color Cream = Color.FromHex(0xFFF6EC);
    public static readonly Color CreamEdge = Color.FromHex(0xF0CDB8);
    public static readonly Color Rose = Color.FromHex(0xFF6F91);
    public static readonly Color RoseDark = Color.FromHex(0xC8466A);
    public static readonly Color Plum = Color.FromHex(0x5B2A55);
    public static readonly Color Gold = Color.FromHex(0xFFC531);
    public static readonly Color GoldDark = Color.FromHex(0xD98A00);
    public static readonly Color Green = Color.FromHex(0x4CCB72);
    public static readonly Color GreenDark = Color.FromHex(0x2A9A4E);
    public static readonly Color Orange = Color.FromHex(0xFFA23F);
    public static readonly Color OrangeDark = Color.FromHex(0xD6701A);
    public static readonly Color Sky = Color.FromHex(0x5DB8F5);
    public static readonly Color SkyDark = Color.FromHex(0x2F84C8);

    /// <summary>Tile and title colours per rarity: COMMON, RARE, UNIQUE.</summary>
    public static readonly Color[] RarityColors = { Color.FromHex(0x8FD67A), Color.FromHex(0x59A8FF), Color.FromHex(0xC86BFF) };

    /// <summary>Baby-title colours per rarity, bright enough on the plum ribbon.</summary>
    public static readonly Color[] RarityTitleColors = { Color.FromHex(0xB6F29A), Color.FromHex(0x8FD0FF), Color.FromHex(0xFFD34D) };

    // Per engine: two engines never share a sprite.
    private static readonly EngineCache<string, Sprite> Cache = new();

    /// <summary>
    /// The single way into the cache. The builder is passed as a function so that drawing is put
    /// off until the key is found to be missing. Members share one key space, which is why each key
    /// starts with its own prefix, such as "staron" or "staroff".
    /// </summary>
    private static Sprite Make(string key, Func<Sprite> build) => Cache.Get(key, build);

    /// <summary>
    /// Points are in sprite space, with the origin at the top left and y growing downwards, the
    /// opposite of the canvas positions used to place the sprites. A larger y here is lower in the
    /// picture.
    /// </summary>
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A rounded cream panel with a soft shadow, <paramref name="w"/> x <paramref name="h"/> canvas units (shadow inside).</summary>
    public static Sprite Panel(int w, int h) => Make($"panel{w}x{h}", () => Shapes.Build($"hl-panel-{w}x{h}", w, h, 100f,
        new ShadowOp(new RoundedRectOp(V(w / 2f, h / 2f + 10), V(w - 40, h - 44), 56), V(0, 10), 16, Color.FromHex(0x3A1030, 0.35f)),
        new RoundedRectOp(V(w / 2f, h / 2f - 4), V(w - 40, h - 44), 56)
        { Fill = new LinearGradient(V(0, 0), V(0, h), Color.FromHex(0xFFFDF8), Cream), Outline = new Stroke(CreamEdge, 8) }));

    /// <summary>An inset well for strips and grids.</summary>
    public static Sprite Well(int w, int h) => Make($"well{w}x{h}", () => Shapes.Build($"hl-well-{w}x{h}", w, h, 100f,
        new RoundedRectOp(V(w / 2f, h / 2f), V(w - 4, h - 4), 36) { Fill = Color.FromHex(0xF6E3D6), Outline = new Stroke(Color.FromHex(0xEACBB8), 4) }));

    /// <summary>The title ribbon: a band with folded tails.</summary>
    public static Sprite Ribbon(int w, Color color) => Make($"ribbon{w}{color}", () =>
    {
        // The same 170 that PopupKit.Ribbon gives the image; if the two differ, the ribbon is
        // shown stretched.
        const int h = 170;
        // The tails and the outline take their shade from the given colour, so a caller supplies
        // one colour only.
        var dark = Shapes.Darker(color, 0.3f);
        // The tails are painted first so that the band hides their inner ends. At w = 820 the band
        // runs from x = 75 to 745, while the left tail runs from 0 to 120, an overlap of 45. The
        // band covers y 16 to 136, the same range as its gradient, and the tails reach down to
        // 150, which makes them look folded behind it.
        return Shapes.Build($"hl-ribbon-{w}", w, h, 100f,
            new PolygonOp(new[] { V(0, 60), V(120, 60), V(120, 150), V(0, 150), V(44, 105) }) { Fill = dark },
            new PolygonOp(new[] { V(w, 60), V(w - 120, 60), V(w - 120, 150), V(w, 150), V(w - 44, 105) }) { Fill = dark },
            new ShadowOp(new RoundedRectOp(V(w / 2f, 80), V(w - 150, 120), 24), V(0, 8), 8, Color.FromHex(0x3A1030, 0.3f)),
            new RoundedRectOp(V(w / 2f, 76), V(w - 150, 120), 24)
            { Fill = new LinearGradient(V(0, 16), V(0, 136), Shapes.Lighter(color, 0.25f), color), Outline = new Stroke(dark, 6) });
    });

    /// <summary>A big glossy button.</summary>
    public static Sprite BigButton(int w, int h, Color color, Color edge) => Make($"button{w}x{h}{color}", () => Shapes.Build($"hl-button-{w}x{h}", w, h, 100f,
        new RoundedRectOp(V(w / 2f, h / 2f + 6), V(w - 8, h - 16), (h - 16) / 2f) { Fill = edge },
        new RoundedRectOp(V(w / 2f, h / 2f - 2), V(w - 8, h - 16), (h - 16) / 2f)
        { Fill = new LinearGradient(V(0, 0), V(0, h), Shapes.Lighter(color, 0.3f), color), Outline = new Stroke(edge, 6) },
        new RoundedRectOp(V(w / 2f, h * 0.3f), V(w - 60, h * 0.2f), h * 0.1f) { Fill = Color.White.WithAlpha(0.35f) }));

    /// <summary>A round button with a white cross.</summary>
    public static Sprite CloseButton => Make("close", () => Shapes.Build("hl-close", 120, 120, 100f,
        new CircleOp(V(60, 64), 54) { Fill = RoseDark },
        new CircleOp(V(60, 58), 54) { Fill = new LinearGradient(V(0, 0), V(0, 120), Color.FromHex(0xFF8FA8), Rose), Outline = new Stroke(RoseDark, 6) },
        new LineOp(V(40, 38), V(80, 78), 14) { Fill = Color.White },
        new LineOp(V(80, 38), V(40, 78), 14) { Fill = Color.White }));

    /// <summary>A round button with an arrow: <paramref name="right"/> points right.</summary>
    public static Sprite ArrowButton(bool right) => Make("arrow" + right, () =>
    {
        // Mirrors the arrowhead about x = 55: pointing right, the tip is at 75 and the back at 41;
        // pointing left, they are at 35 and 69.
        float d = right ? 1f : -1f;
        // The dark disc lies 6 units below the bright one and shows as a rim under it. The
        // arrowhead is centred on y = 53, the bright face, not on the sprite's middle.
        return Shapes.Build("hl-arrow-" + (right ? "r" : "l"), 110, 110, 100f,
            new CircleOp(V(55, 59), 50) { Fill = SkyDark },
            new CircleOp(V(55, 53), 50) { Fill = new LinearGradient(V(0, 0), V(0, 110), Shapes.Lighter(Sky, 0.3f), Sky), Outline = new Stroke(SkyDark, 5) },
            new PolygonOp(new[] { V(55 - 14 * d, 30), V(55 + 20 * d, 53), V(55 - 14 * d, 76) }) { Fill = Color.White });
    });

    /// <summary>A gold coin with a heart.</summary>
    public static Sprite Coin(int size) => Make("coin" + size, () => Shapes.Build("hl-coin-" + size, size, size, 100f,
        new CircleOp(V(size / 2f, size / 2f), size * 0.47f) { Fill = new LinearGradient(V(0, 0), V(0, size), Color.FromHex(0xFFE27A), GoldDark), Outline = new Stroke(Color.FromHex(0xB86F00), size * 0.06f) },
        new CircleOp(V(size / 2f, size / 2f), size * 0.32f) { Fill = Gold },
        new HeartOp(V(size / 2f, size * 0.53f), size * 0.36f) { Fill = Color.FromHex(0xFFF3B0) }));

    /// <summary>The dark pill the coin counter sits in.</summary>
    public static Sprite CounterPlate(int w, int h) => Make($"plate{w}x{h}", () => Shapes.RoundedRect($"hl-plate-{w}x{h}", w, h, h / 2f, Color.FromHex(0x4A2140, 0.85f), new Stroke(Color.FromHex(0xFFFFFF, 0.5f), 4)));

    /// <summary>A play-button badge for ad prices.</summary>
    public static Sprite AdIcon(int size) => Make("ad" + size, () => Shapes.Build("hl-ad-" + size, size, size, 100f,
        new RoundedRectOp(V(size / 2f, size / 2f), V(size * 0.92f, size * 0.72f), size * 0.16f) { Fill = Color.White },
        new PolygonOp(new[] { V(size * 0.4f, size * 0.32f), V(size * 0.68f, size * 0.5f), V(size * 0.4f, size * 0.68f) }) { Fill = SkyDark }));

    /// <summary>
    /// The outline is a twentieth of the size but never thinner than 3, a floor that applies below
    /// size 60: size 52 would give 2.6 and gets 3, size 64 gets 3.2.
    /// </summary>
    public static Sprite StarOn(int size) => Make("staron" + size, () => Shapes.Star("hl-star-on-" + size, size,
        new LinearGradient(V(0, 0), V(0, size), Color.FromHex(0xFFE766), Color.FromHex(0xFFAA12)), new Stroke(GoldDark, Math.Max(3, size / 20f))));

    /// <summary>
    /// Uses the same size and outline rule as StarOn, so swapping the two sprites on a slot changes
    /// the colour and not the silhouette.
    /// </summary>
    public static Sprite StarOff(int size) => Make("staroff" + size, () => Shapes.Star("hl-star-off-" + size, size,
        Color.FromHex(0xE6D3C6), new Stroke(Color.FromHex(0xC7AE9E), Math.Max(3, size / 20f))));

    /// <summary>Light rays: twelve soft wedges around a glow.</summary>
    public static Sprite Rays(int size) => Make("rays" + size, () =>
    {
        // The glow comes first, so the wedges are painted over it. Its gradient reaches zero alpha
        // exactly at the circle's radius, which leaves no visible rim.
        var ops = new List<ShapeOp> { new CircleOp(V(size / 2f, size / 2f), size * 0.3f) { Fill = new RadialGradient(V(size / 2f, size / 2f), size * 0.3f, Color.FromHex(0xFFF4B0, 0.9f), Color.FromHex(0xFFF4B0, 0f)) } };
        var c = V(size / 2f, size / 2f);
        for (int i = 0; i < 12; i++)
        {
            // Angles in radians: one wedge every 30 degrees, each 7.5 degrees to either side of
            // its axis. Wedges are thus 15 degrees wide with gaps of 15, and twelve of them close
            // the circle.
            float a = i * MathF.PI / 6f, half = MathF.PI / 24f;
            // Each wedge is a triangle from the centre to two points at half the sprite's size; at
            // size 400 those lie 200 units out. The gradient fades to nothing at that same radius,
            // so the triangle's straight outer side does not show.
            ops.Add(new PolygonOp(new[] { c, c + size * 0.5f * V(MathF.Cos(a - half), MathF.Sin(a - half)), c + size * 0.5f * V(MathF.Cos(a + half), MathF.Sin(a + half)) })
            { Fill = new RadialGradient(c, size * 0.5f, Color.FromHex(0xFFF2A0, 0.7f), Color.FromHex(0xFFF2A0, 0f)) });
        }
        return Shapes.Build("hl-rays-" + size, size, size, 100f, ops.ToArray());
    });

    /// <summary>
    /// The outline scales with the size without a lower limit, unlike the stars': 2 units at size
    /// 48, 1 at size 24.
    /// </summary>
    public static Sprite Heart(int size) => Make("heart" + size, () => Shapes.Heart("hl-heart-" + size, size,
        new LinearGradient(V(0, 0), V(0, size), Color.FromHex(0xFF8FAB), Color.FromHex(0xE8345F)), new Stroke(Color.White, size / 24f)));

    /// <summary>Level button backgrounds: 0 locked, 1 open, 2 newest open.</summary>
    public static Sprite LevelBg(int kind) => Make("level" + kind, () =>
    {
        // Must equal the item size and the grid cell in LevelPopupTemplate, because the sprite is
        // shown at the size it is drawn.
        const int w = 180, h = 190;
        // Kinds other than 0 and 1 fall through to the gold colours, but the white inner ring
        // further down is added for 2 alone.
        var (fill, edge) = kind switch
        {
            0 => (Color.FromHex(0xBFB2C4), Color.FromHex(0x8E7F96)),
            1 => (Color.FromHex(0xFF8FAB), RoseDark),
            _ => (Color.FromHex(0xFFC94A), GoldDark),
        };
        // Two equal shapes, 8 units apart: the edge-coloured one covers y 14 to 188 and the face 6
        // to 180, so the lower strip looks like the button's thickness. Both stay within the 190
        // of the sprite.
        var ops = new List<ShapeOp>
        {
            new RoundedRectOp(V(w / 2f, h / 2f + 6), V(w - 8, h - 16), 36) { Fill = edge },
            new RoundedRectOp(V(w / 2f, h / 2f - 2), V(w - 8, h - 16), 36) { Fill = new LinearGradient(V(0, 0), V(0, h), Shapes.Lighter(fill, 0.3f), fill), Outline = new Stroke(edge, 6) },
        };
        if (kind == 0)
        {
            // A padlock badge in the top-right corner, clear of the number.
            var lockInk = Color.FromHex(0x6E5E78);
            // The disc has to go in before the shackle and the body, which are painted on top of
            // it. It spans x 120 to 172 and y 8 to 60.
            ops.Add(new CircleOp(V(w - 34, 34), 26) { Fill = Color.FromHex(0xE4DCE8), Outline = new Stroke(lockInk, 4) });
            ops.Add(new RingOp(V(w - 34, 30), 9, 5, 180, 180) { Fill = lockInk });
            ops.Add(new RoundedRectOp(V(w - 34, 40), V(26, 18), 4) { Fill = lockInk });
        }
        // Has an outline and no fill, so the face stays visible inside it. It shares the face's
        // centre and is 12 units smaller each way, which puts the ring 6 units in from the face's
        // edge.
        if (kind == 2) ops.Add(new RoundedRectOp(V(w / 2f, h / 2f - 2), V(w - 20, h - 28), 30) { Outline = new Stroke(Color.White.WithAlpha(0.8f), 5) });
        return Shapes.Build("hl-level-" + kind, w, h, 100f, ops.ToArray());
    });

    /// <summary>A shop tab: <paramref name="on"/> raised and bright, otherwise dimmed.</summary>
    public static Sprite Tab(bool on) => Make("tab" + on, () =>
    {
        const int w = 380, h = 130;
        // The state changes only the colours; the shape below is common to both, so a tab does not
        // shift or resize when it is switched.
        var fill = on ? Color.FromHex(0xFFFDF8) : Color.FromHex(0xE9B9C4);
        var edge = on ? CreamEdge : Color.FromHex(0xC98A9C);
        // The shape is pushed down by 20 and covers y 20 to 150 in a sprite 130 high. Its bottom
        // edge and lower outline therefore fall outside the picture, leaving the tab open at its
        // foot.
        return Shapes.Build("hl-tab-" + (on ? "on" : "off"), w, h, 100f,
            new RoundedRectOp(V(w / 2f, h / 2f + 20), V(w - 8, h), 40) { Fill = fill, Outline = new Stroke(edge, 6) });
    });

    /// <summary>Shop item frames: 0 the lock frame, 1 the selection frame.</summary>
    public static Sprite ItemFrame(int kind) => Make("frame" + kind, () =>
    {
        // The same 230 as ItemCard, so a frame can lie over a card without scaling.
        const int s = 230;
        // Only 0 gives the lock; any other value falls through to the selection frame. The lock
        // frame has a translucent fill that dims the picture beneath, while the selection frame is
        // an outline only and leaves it clear. Both put their badge at (192, 38).
        if (kind == 0)
            return Shapes.Build("hl-frame-lock", s, s, 100f,
                new RoundedRectOp(V(s / 2f, s / 2f), V(s - 10, s - 10), 36) { Fill = Color.FromHex(0x4A2140, 0.35f), Outline = new Stroke(Color.FromHex(0x8E7F96), 8) },
                new CircleOp(V(s - 38, 38), 28) { Fill = Color.FromHex(0x7A6A82), Outline = new Stroke(Color.White, 4) },
                new RingOp(V(s - 38, 32), 9, 5, 180, 180) { Fill = Color.White },
                new RoundedRectOp(V(s - 38, 44), V(26, 20), 4) { Fill = Color.White });
        // The last two lines form the tick: they run from (178, 38) to (188, 48) and on to (206,
        // 28), and must share the middle point to look joined.
        return Shapes.Build("hl-frame-select", s, s, 100f,
            new RoundedRectOp(V(s / 2f, s / 2f), V(s - 10, s - 10), 36) { Outline = new Stroke(Green, 12) },
            new CircleOp(V(s - 38, 38), 28) { Fill = Green, Outline = new Stroke(Color.White, 4) },
            new LineOp(V(s - 52, 38), V(s - 42, 48), 8) { Fill = Color.White },
            new LineOp(V(s - 42, 48), V(s - 24, 28), 8) { Fill = Color.White });
    });

    /// <summary>The card behind a shop item's picture.</summary>
    public static Sprite ItemCard => Make("card", () => Shapes.Build("hl-card", 230, 230, 100f,
        new ShadowOp(new RoundedRectOp(V(115, 120), V(214, 214), 36), V(0, 6), 8, Color.FromHex(0x3A1030, 0.25f)),
        new RoundedRectOp(V(115, 115), V(214, 214), 36) { Fill = new LinearGradient(V(0, 0), V(0, 230), Color.White, Color.FromHex(0xFCEFE6)), Outline = new Stroke(CreamEdge, 5) }));

    /// <summary>The collection tile: white so the rarity tint shows its colour.</summary>
    public static Sprite Tile => Make("tile", () => Shapes.Build("hl-tile", 140, 140, 100f,
        new RoundedRectOp(V(70, 74), V(130, 130), 28) { Fill = Color.FromHex(0xDDDDDD) },
        new RoundedRectOp(V(70, 68), V(130, 130), 28) { Fill = new LinearGradient(V(0, 0), V(0, 140), Color.White, Color.FromHex(0xEEEEEE)), Outline = new Stroke(Color.White, 5) }));

    /// <summary>The cupid wearing a skin, for the shop.</summary>
    public static Sprite SkinPicture(ItemStyle skin) => Make("skin" + skin.ItemId + skin.Title, () =>
    {
        // The coordinates below are plain numbers laid out for 200, so changing this alone resizes
        // the sprite's area but not the figure in it.
        const int s = 200;
        // The darker shades are derived from the skin's own colours, so a skin supplies just
        // Primary, Secondary and Accent.
        var tunicDark = Shapes.Darker(skin.Primary, 0.25f);
        var wingEdge = Shapes.Darker(skin.Secondary, 0.2f);
        var ink = Color.FromHex(0x3A2140);
        var skinTone = Color.FromHex(0xFFD9BF);
        // Painted from back to front: wings, tunic, accent band, head, accent ellipse, face. The
        // wings mirror each other about x = 100. The head reaches down to y = 124 and the tunic
        // starts at 114, so painting the head later hides the join.
        return Shapes.Build("hl-skin-" + skin.ItemId, s, s, 100f,
            new EllipseOp(V(52, 104), V(36, 50)) { Fill = skin.Secondary, Outline = new Stroke(wingEdge, 5) },
            new EllipseOp(V(148, 104), V(36, 50)) { Fill = skin.Secondary, Outline = new Stroke(wingEdge, 5) },
            new RoundedRectOp(V(100, 150), V(84, 72), 30) { Fill = new LinearGradient(V(0, 114), V(0, 186), skin.Primary, tunicDark), Outline = new Stroke(tunicDark, 5) },
            new LineOp(V(64, 132), V(136, 132), 10) { Fill = skin.Accent },
            new CircleOp(V(100, 78), 46) { Fill = skinTone, Outline = new Stroke(Color.FromHex(0xE0A88A), 5) },
            new EllipseOp(V(100, 42), V(42, 18)) { Fill = skin.Accent, Outline = new Stroke(Shapes.Darker(skin.Accent, 0.25f), 4) },
            new FaceOp(V(100, 84), 54, ink) { Eyes = EyeStyle.Happy, Mouth = MouthStyle.Smile });
    });

    /// <summary>A bow with its string and a nocked arrow, for the shop.</summary>
    public static Sprite BowPicture(ItemStyle bow) => Make("bow" + bow.ItemId + bow.Title, () =>
    {
        // As with the skins, the shapes are placed by fixed numbers that assume this size.
        const int s = 200;
        var dark = Shapes.Darker(bow.Primary, 0.3f);
        // The string's ends are worked out from the arc: centre (70, 100), radius 76, from -75 to
        // 75 degrees, which gives x = 70 + 76 cos 75 = 89.7 and y = 100 ± 73.4, hence the line at
        // x = 90 from 27 to 173. Changing the radius or sweep means recomputing them. The arrow is
        // painted after string and bow so that it crosses both, and the last circle covers the
        // crossing at x = 70 + 76 = 146.
        return Shapes.Build("hl-bow-" + bow.ItemId, s, s, 100f,
            new LineOp(V(90, 27), V(90, 173), 4) { Fill = bow.Secondary, Outline = new Stroke(Shapes.Darker(bow.Secondary, 0.3f), 1) },
            new RingOp(V(70, 100), 76, 18, -75, 150) { Fill = bow.Primary, Outline = new Stroke(dark, 4) },
            new LineOp(V(70, 100), V(172, 100), 7) { Fill = Color.FromHex(0x8A6A50) },
            new PolygonOp(new[] { V(194, 100), V(168, 86), V(174, 100), V(168, 114) }) { Fill = Color.FromHex(0xB8C2CC), Outline = new Stroke(Color.FromHex(0x6A7480), 3) },
            new PolygonOp(new[] { V(56, 100), V(76, 82), V(88, 82), V(72, 100) }) { Fill = bow.Accent },
            new PolygonOp(new[] { V(56, 100), V(76, 118), V(88, 118), V(72, 100) }) { Fill = bow.Accent },
            new CircleOp(V(146, 100), 12) { Fill = bow.Accent, Outline = new Stroke(dark, 3) });
    });
}
