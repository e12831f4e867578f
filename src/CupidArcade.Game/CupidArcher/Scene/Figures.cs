/*
 * Turns an EntityDef into two things: an animated skeleton (Build) and a single flat sprite
 * (Preview), both drawn from shape operations instead of image files. Entities.Load calls the two
 * for each entry and stores the results in one HLEntitySO. Build hangs separately drawn parts on a
 * Root and Body tree, and its clips address those parts by name. Preview shares no drawing code
 * with the skeleton's headpieces, so a new accessory style needs a case in AccessorySprite,
 * AccessoryOffset and Preview alike. Sprite pixels count y downwards, part offsets count it
 * upwards.
 */
using System.Numerics;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// Skeleton figures of the cupid-archer characters and babies: a round body with feet, arms,
/// an idle and a love face, and a headpiece that gives each kind its silhouette. The figure's
/// origin is at its feet and it faces left. Animations: "idle" (a slow breath) and "love"
/// (bouncing, heart eyes, waving arms).
/// </summary>
internal static class Figures
{
    /// <summary>
    /// Pixels per world unit for the skeleton's sprites: the body's 72 px radius becomes 72 / 200 =
    /// 0.36 units. Part offsets are in units, so changing this resizes the pictures but not the
    /// gaps between them.
    /// </summary>
    private const float FigPpu = 200f;
    private static readonly Color Ink = Color.FromHex(0x2E1A33);

    /// <summary>
    /// Part names are the link between parents, children and clips, so a rename has to be made in
    /// all three. An exception thrown here is caught in Entities.Load, which then stops reading and
    /// keeps only the kinds finished before it.
    /// </summary>
    public static SkeletonData Build(EntityDef def)
    {
        // A colour string that is not valid hex comes back from Parse as white instead of failing.
        var body = EntityDef.Parse(def.Color);
        var accent = EntityDef.Parse(def.Accent);
        // Applied to Root alone, so sizes and offsets shrink together: a baby's body sits at 0.42
        // * 0.8 = 0.336 units.
        float s = def.Baby ? 0.8f : 1f;
        var data = new SkeletonData("fig-" + def.Name);
        data.AddPart(new SkeletonPart("Root", null) { Scale = new Vector2(s) });
        // Looks the same for each kind, so its sprite name carries no kind name, unlike the
        // sprites coloured from the definition. Shadow and feet hang on Root, not Body, and so
        // stay on the ground while the body bobs.
        data.AddPart(new SkeletonPart("Shadow", Shapes.Ellipse("fig-shadow", 120, 30, new Color(0, 0, 0, 0.18f), null, FigPpu)) { Parent = "Root", Offset = new(0, 0.02f), Order = 0 });
        var foot = Shapes.Ellipse("fig-foot-" + def.Name, 44, 30, Shapes.Darker(body, 0.25f), new Stroke(Shapes.Darker(body, 0.5f), 4), FigPpu);
        data.AddPart(new SkeletonPart("FootL", foot) { Parent = "Root", Offset = new(-0.15f, 0.06f), Order = 1 });
        data.AddPart(new SkeletonPart("FootR", foot) { Parent = "Root", Offset = new(0.15f, 0.06f), Order = 1 });
        data.AddPart(new SkeletonPart("Body", BodySprite(def.Name, body)) { Parent = "Root", Offset = new(0, 0.42f), Order = 3 });
        // These styles are drawn at order 2, behind the body at 3, which hides their lower ends.
        // Other styles take 6, in front of the faces at 5.
        bool behind = def.Accessory is "ears" or "bunny" or "horns";
        data.AddPart(new SkeletonPart("Accessory", AccessorySprite(def.Name, def.Accessory, accent, body)) { Parent = "Body", Offset = AccessoryOffset(def.Accessory), Order = behind ? 2 : 6 });
        var arm = Shapes.Ellipse("fig-arm-" + def.Name, 36, 52, Shapes.Lighter(body, 0.1f), new Stroke(Shapes.Darker(body, 0.5f), 4), FigPpu);
        data.AddPart(new SkeletonPart("ArmL", arm) { Parent = "Body", Offset = new(-0.34f, -0.06f), Rotation = -20f, Order = 4 });
        data.AddPart(new SkeletonPart("ArmR", arm) { Parent = "Body", Offset = new(0.34f, -0.06f), Rotation = 20f, Order = 4 });
        // Both faces occupy the same spot and order, and each clip hides the one it doesn't want.
        // A new clip must do the same or the two will overlap. The small negative x shifts the
        // face to the left, the way the figure looks.
        data.AddPart(new SkeletonPart("FaceIdle", Face("fig-face-" + def.Name, EyeStyle.Round, MouthStyle.Smile)) { Parent = "Body", Offset = new(-0.06f, -0.02f), Order = 5 });
        data.AddPart(new SkeletonPart("FaceLove", Face("fig-love-" + def.Name, EyeStyle.Hearts, MouthStyle.Open)) { Parent = "Body", Offset = new(-0.06f, -0.02f), Order = 5 });

        // Channel values add to the part's rest pose, so a constant alpha of -1 takes the love
        // face from 1 to 0. The bobs share the clip's 1.2 s length, so the pose at the end meets
        // the one at the start.
        data.AddAnimation(new SkeletonClip("idle", 1.2f)
            .Bob("Body", PartChannel.ScaleY, 0.035f, 1.2f)
            .Bob("Body", PartChannel.OffsetY, 0.012f, 1.2f)
            .Bob("Accessory", PartChannel.Rotation, 4f, 1.2f, 0.25f)
            .Bob("ArmL", PartChannel.Rotation, 6f, 1.2f)
            .Bob("ArmR", PartChannel.Rotation, -6f, 1.2f)
            .Keys("FaceLove", PartChannel.Alpha, AnimationCurve.Constant(-1f)));
        // The body's offset runs from 0 up to 0.09 at 0.3 s and back to 0 at 0.6 s, so the loop
        // closes without a jump. The arms swing in 0.3 s, two full waves per clip, with opposite
        // signs to mirror each other.
        data.AddAnimation(new SkeletonClip("love", 0.6f)
            .Keys("Body", PartChannel.OffsetY, AnimationCurve.Smooth(0f, 0f, 0.3f, 0.09f, 0.6f, 0f))
            .Bob("Body", PartChannel.Scale, 0.05f, 0.6f, 0.25f)
            .Bob("Accessory", PartChannel.Rotation, 10f, 0.6f)
            .Bob("ArmL", PartChannel.Rotation, -30f, 0.3f)
            .Bob("ArmR", PartChannel.Rotation, 30f, 0.3f)
            .Keys("FaceIdle", PartChannel.Alpha, AnimationCurve.Constant(-1f)));
        return data;
    }

    private static Sprite BodySprite(string name, Color body)
    {
        const int size = 160;
        // The centre lies 4 px below the middle of the 160 px square. With radius 72 the body's
        // gradient runs from y = 12 to y = 156.
        var c = new Vector2(80, 84);
        float r = 72;
        // Operations paint in list order: shadow, body, the highlight above the centre (negative
        // y), then the pale belly below it.
        return Shapes.Build("fig-body-" + name, size, size, FigPpu,
            new ShadowOp(new CircleOp(c, r), new Vector2(0, 4), 8, new Color(0, 0, 0, 0.25f)),
            new EllipseOp(c, new Vector2(r, r * 0.97f)) { Fill = Shapes.Shaded(body, c.Y - r, c.Y + r), Outline = new Stroke(Shapes.Darker(body, 0.5f), 5) },
            new EllipseOp(c + new Vector2(-26, -38), new Vector2(22, 11)) { Fill = Color.White.WithAlpha(0.45f) },
            new EllipseOp(c + new Vector2(0, 36), new Vector2(38, 20)) { Fill = Shapes.Lighter(body, 0.35f) });
    }

    private static Sprite Face(string name, EyeStyle eyes, MouthStyle mouth) =>
        Shapes.Build(name, 120, 80, FigPpu, new FaceOp(new Vector2(60, 38), 100, Ink) { Eyes = eyes, Mouth = mouth });

    /// <summary>
    /// Offsets from the Body part, in units. Styles not listed, such as bow, star or curl, share
    /// the last case, which sets them to the right of centre, away from the face.
    /// </summary>
    private static Vector2 AccessoryOffset(string style) => style switch
    {
        "ears" => new(0, 0.28f),
        "bunny" => new(0, 0.4f),
        "horns" => new(0, 0.3f),
        "antenna" => new(0.02f, 0.42f),
        "cap" => new(0, 0.3f),
        "crown" => new(0, 0.36f),
        _ => new(0.12f, 0.3f),
    };

    private static Sprite AccessorySprite(string name, string style, Color accent, Color body)
    {
        var line = new Stroke(Shapes.Darker(accent, 0.5f), 4);
        var ops = new List<ShapeOp>();
        // The canvas is 120 x 90 px except for "bunny", whose ears span y = 10 to 130 and so raise
        // the height to 140.
        int w = 120, h = 90;
        switch (style)
        {
            case "bow":
                ops.Add(new PolygonOp(new[] { new Vector2(60, 45), new Vector2(18, 18), new Vector2(18, 72) }) { Fill = accent, Outline = line });
                ops.Add(new PolygonOp(new[] { new Vector2(60, 45), new Vector2(102, 18), new Vector2(102, 72) }) { Fill = accent, Outline = line });
                // Added last to cover the point (60, 45) where the two triangles meet.
                ops.Add(new CircleOp(new(60, 45), 13) { Fill = Shapes.Lighter(accent, 0.2f), Outline = line });
                break;
            case "cap":
                ops.Add(new EllipseOp(new(60, 60), new(50, 36)) { Fill = Shapes.Shaded(accent, 24, 96), Outline = line });
                ops.Add(new RoundedRectOp(new(28, 74), new(60, 14), 7) { Fill = Shapes.Darker(accent, 0.15f), Outline = line });
                ops.Add(new CircleOp(new(60, 24), 8) { Fill = Color.White, Outline = line });
                break;
            case "flower":
                for (int i = 0; i < 5; i++)
                {
                    // Five petals 72 degrees apart, 20 px from the centre; the first is at (80,
                    // 45). Each reaches to within 20 - 14 = 6 px of the middle, which the 12 px
                    // disc added after the loop covers.
                    float a = i * MathF.Tau / 5f;
                    ops.Add(new CircleOp(new Vector2(60, 45) + 20 * new Vector2(MathF.Cos(a), MathF.Sin(a)), 14) { Fill = accent, Outline = line });
                }
                ops.Add(new CircleOp(new(60, 45), 12) { Fill = Color.FromHex(0xFFE066), Outline = line });
                break;
            case "antenna":
                // The stalk takes the body's colour and ends inside the ball, whose disc is added
                // afterwards and hides the joint.
                ops.Add(new LineOp(new(60, 88), new(66, 30), 6) { Fill = Shapes.Darker(body, 0.4f) });
                ops.Add(new CircleOp(new(66, 26), 16) { Fill = accent, Outline = line });
                break;
            case "star":
                ops.Add(new StarOp(new(60, 45), 40, 18, 5, 0f, 4f) { Fill = accent, Outline = line });
                break;
            case "ears":
                // Outer ears use the body's fill and outline so they read as part of the body; the
                // accent appears only in the inner discs.
                ops.Add(new CircleOp(new(24, 40), 22) { Fill = body, Outline = new Stroke(Shapes.Darker(body, 0.5f), 4) });
                ops.Add(new CircleOp(new(96, 40), 22) { Fill = body, Outline = new Stroke(Shapes.Darker(body, 0.5f), 4) });
                ops.Add(new CircleOp(new(24, 40), 11) { Fill = accent });
                ops.Add(new CircleOp(new(96, 40), 11) { Fill = accent });
                break;
            case "bunny":
                h = 140;
                ops.Add(new EllipseOp(new(38, 70), new(16, 60)) { Fill = body, Outline = new Stroke(Shapes.Darker(body, 0.5f), 4) });
                ops.Add(new EllipseOp(new(82, 70), new(16, 60)) { Fill = body, Outline = new Stroke(Shapes.Darker(body, 0.5f), 4) });
                ops.Add(new EllipseOp(new(38, 74), new(7, 44)) { Fill = accent });
                ops.Add(new EllipseOp(new(82, 74), new(7, 44)) { Fill = accent });
                break;
            case "horns":
                // The two horns mirror each other about x = 60: 16, 26, 46 against 104, 94, 74.
                ops.Add(new PolygonOp(new[] { new Vector2(16, 80), new Vector2(26, 10), new Vector2(46, 80) }) { Fill = accent, Outline = line });
                ops.Add(new PolygonOp(new[] { new Vector2(74, 80), new Vector2(94, 10), new Vector2(104, 80) }) { Fill = accent, Outline = line });
                break;
            case "crown":
                ops.Add(new PolygonOp(new[] { new Vector2(20, 80), new Vector2(20, 24), new Vector2(40, 50), new Vector2(60, 14), new Vector2(80, 50), new Vector2(100, 24), new Vector2(100, 80) }) { Fill = Shapes.Shaded(accent, 14, 80), Outline = line });
                ops.Add(new CircleOp(new(60, 62), 8) { Fill = Color.FromHex(0xFF5C8A) });
                break;
            case "leaf":
                ops.Add(new EllipseOp(new(60, 40), new(34, 18)) { Fill = accent, Outline = line });
                ops.Add(new LineOp(new(30, 42), new(88, 38), 4) { Fill = Shapes.Darker(accent, 0.4f) });
                break;
            // Also catches any style string without a case; matching is case-sensitive, so "Crown"
            // would give a curl.
            default: // curl
                ops.Add(new RingOp(new(60, 50), 22, 9, 180f, 270f) { Fill = accent });
                break;
        }
        return new Sprite("fig-acc-" + name, w, h, new SpriteRecipe(ops.ToArray()), FigPpu);
    }

    /// <summary>A flat picture of the figure for the collection strip (160 x 160 px).</summary>
    public static Sprite Preview(EntityDef def)
    {
        // Baby is not read here, so children and adults fill the picture at the same size.
        var body = EntityDef.Parse(def.Color);
        var accent = EntityDef.Parse(def.Accent);
        const int size = 160;
        var c = new Vector2(80, 92);
        float r = 58;
        // The order of this list matters to the switch below: entries 0 to 2 are the ground shadow
        // and feet, and entry 3 starts the body.
        var ops = new List<ShapeOp>
        {
            new EllipseOp(new(80, 150), new(50, 8)) { Fill = new Color(0, 0, 0, 0.15f) },
            new EllipseOp(new(58, 146), new(16, 10)) { Fill = Shapes.Darker(body, 0.25f) },
            new EllipseOp(new(102, 146), new(16, 10)) { Fill = Shapes.Darker(body, 0.25f) },
            new ShadowOp(new CircleOp(c, r), new Vector2(0, 3), 6, new Color(0, 0, 0, 0.25f)),
            new CircleOp(c, r) { Fill = Shapes.Shaded(body, c.Y - r, c.Y + r), Outline = new Stroke(Shapes.Darker(body, 0.5f), 5) },
            new EllipseOp(c + new Vector2(-20, -30), new Vector2(16, 8)) { Fill = Color.White.WithAlpha(0.45f) },
            new FaceOp(c + new Vector2(0, 4), 80, Ink) { Eyes = EyeStyle.Happy, Mouth = MouthStyle.Smile },
        };
        var line = new Stroke(Shapes.Darker(accent, 0.5f), 4);
        // Insert(3, ...) slips ears and horns in after the feet and before the body, so the body
        // covers their base; Add draws on top of everything. Inserting another entry ahead of the
        // body shadow above means changing that 3. Coordinates are absolute pixels fitted to a
        // body whose top is at 92 - 58 = 34.
        switch (def.Accessory)
        {
            case "ears": ops.Insert(3, new CircleOp(new(40, 44), 18) { Fill = body, Outline = line }); ops.Insert(3, new CircleOp(new(120, 44), 18) { Fill = body, Outline = line }); break;
            case "bunny": ops.Insert(3, new EllipseOp(new(60, 28), new(11, 30)) { Fill = body, Outline = line }); ops.Insert(3, new EllipseOp(new(100, 28), new(11, 30)) { Fill = body, Outline = line }); break;
            case "star": ops.Add(new StarOp(new(108, 38), 22, 10, 5, 0f, 3f) { Fill = accent, Outline = line }); break;
            case "crown": ops.Add(new PolygonOp(new[] { new Vector2(56, 42), new Vector2(56, 18), new Vector2(68, 30), new Vector2(80, 12), new Vector2(92, 30), new Vector2(104, 18), new Vector2(104, 42) }) { Fill = accent, Outline = line }); break;
            case "horns": ops.Insert(3, new PolygonOp(new[] { new Vector2(42, 50), new Vector2(46, 14), new Vector2(62, 42) }) { Fill = accent, Outline = line }); ops.Insert(3, new PolygonOp(new[] { new Vector2(98, 42), new Vector2(114, 14), new Vector2(118, 50) }) { Fill = accent, Outline = line }); break;
            case "antenna": ops.Add(new LineOp(new(80, 36), new(86, 14), 5) { Fill = Shapes.Darker(body, 0.4f) }); ops.Add(new CircleOp(new(86, 12), 10) { Fill = accent, Outline = line }); break;
            case "flower": ops.Add(new CircleOp(new(110, 40), 16) { Fill = accent, Outline = line }); ops.Add(new CircleOp(new(110, 40), 7) { Fill = Color.FromHex(0xFFE066) }); break;
            // Bow, cap, leaf and curl have no case and are shown as a plain accent disc.
            default: ops.Add(new CircleOp(new(108, 40), 14) { Fill = accent, Outline = line }); break;
        }
        // Uses 100 px per unit, not FigPpu, so the picture measures 1.6 units a side.
        return new Sprite("preview-" + def.Name, size, size, new SpriteRecipe(ops.ToArray()), 100f);
    }
}
