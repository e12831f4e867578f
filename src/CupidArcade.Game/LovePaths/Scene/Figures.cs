/*
 * Builds the skeleton data of the walking and lying characters from procedural sprites, once per
 * gender and engine. Figure is the way in: on a cache miss it runs Build, which joins the sprites
 * from Feet, Body, Head and Face into parts under a common root and adds the two animations. Part
 * and parent names are plain strings that the animation keys repeat, so a renamed part must be
 * renamed there too.
 */
using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>
/// The characters' skeleton figures, one per gender: feet, body, head with hair, a face and a
/// heart-eyed face that shows only in "love". Animations: "idle" (a soft bob), "love" (hops and a
/// pulse with heart eyes, 1.2 s). The figure is about 1 unit tall, centred on its origin.
/// </summary>
internal static class Figures
{
    // Per engine: two engines never share a figure's sprites.
    private static readonly EngineCache<MDConfigs.ELEMENT_GENDER, SkeletonData> Cache = new();

    public static SkeletonData Figure(MDConfigs.ELEMENT_GENDER g) => Cache.Get(g, () => Build(g));

    /// <summary>
    /// Sprite size over pixels per unit gives the height: the head is 96/150 = 0.64 units around y
    /// 0.18 and tops out at 0.5, while the feet, 30/160 units around -0.42, end near -0.51.
    /// Changing a canvas, scale or offset changes that total.
    /// </summary>
    private static SkeletonData Build(MDConfigs.ELEMENT_GENDER g)
    {
        SkeletonData d;
        var col = Art.GenderColor(g);
        // Curve values are added to a part's rest state: alpha -1 hides a face and 0 leaves it
        // visible, and a scale of 0.08 means 1.08. Both clips therefore key loveFace, and "love"
        // hides the normal face. Hops peak at 0.2 s and 0.6 s. The moving curves of "love" start
        // and end at 0, so the figure returns to its rest pose. Both faces hang on the head and
        // tilt with it.
        d = new SkeletonData("md-figure-" + g)
            .AddPart(new SkeletonPart("root", null))
            .AddPart(new SkeletonPart("feet", Feet()) { Parent = "root", Offset = new(0, -0.42f), Order = 1 })
            .AddPart(new SkeletonPart("body", Body(g, col)) { Parent = "root", Offset = new(0, -0.2f), Order = 2 })
            .AddPart(new SkeletonPart("head", Head(g)) { Parent = "root", Offset = new(0, 0.18f), Order = 3 })
            .AddPart(new SkeletonPart("face", Face(false)) { Parent = "head", Offset = new(0.03f, -0.04f), Order = 4 })
            .AddPart(new SkeletonPart("loveFace", Face(true)) { Parent = "head", Offset = new(0.03f, -0.04f), Order = 5 })
            .AddAnimation(new SkeletonClip("idle", 1.2f)
                .Bob("head", PartChannel.OffsetY, 0.02f, 1.2f)
                .Bob("body", PartChannel.ScaleY, 0.03f, 1.2f, 0.25f)
                .Keys("loveFace", PartChannel.Alpha, AnimationCurve.Constant(-1f)))
            .AddAnimation(new SkeletonClip("love", 1.2f)
                .Keys("root", PartChannel.OffsetY, AnimationCurve.Smooth(0f, 0f, 0.2f, 0.28f, 0.4f, 0f, 0.6f, 0.2f, 0.8f, 0f, 1.2f, 0f))
                .Keys("root", PartChannel.Scale, AnimationCurve.Smooth(0f, 0f, 0.4f, 0.08f, 0.8f, 0f, 1.0f, 0.1f, 1.2f, 0f))
                .Keys("head", PartChannel.Rotation, AnimationCurve.Smooth(0f, 0f, 0.3f, 10f, 0.7f, -10f, 1.2f, 0f))
                .Keys("face", PartChannel.Alpha, AnimationCurve.Constant(-1f))
                .Keys("loveFace", PartChannel.Alpha, AnimationCurve.Constant(0f)));
        return d;
    }

    private static Sprite Feet() => Shapes.Build("md-feet", 80, 30, 160f,
        new EllipseOp(new(24, 15), new(16, 11)) { Fill = Color.FromHex(0x4A3550) },
        new EllipseOp(new(56, 15), new(16, 11)) { Fill = Color.FromHex(0x4A3550) });

    private static Sprite Body(MDConfigs.ELEMENT_GENDER g, Color col)
    {
        var ops = new List<ShapeOp>();
        // Only FEMALE gets the flared dress; the other genders share the rounded torso.
        if (g == MDConfigs.ELEMENT_GENDER.FEMALE)
            ops.Add(new PolygonOp(new Vector2[] { new(30, 8), new(50, 8), new(74, 66), new(6, 66) }) { Fill = Shapes.Shaded(col, 8, 66), Outline = new Stroke(Shapes.Darker(col, 0.4f), 4) });
        else
            ops.Add(new RoundedRectOp(new(40, 38), new(56, 60), 20) { Fill = Shapes.Shaded(col, 8, 68), Outline = new Stroke(Shapes.Darker(col, 0.4f), 4) });
        // The arms are added after the torso so that they lie over its sides.
        ops.Add(new CapsuleOp(new(8, 26), new(4, 46), 6) { Fill = Art.Skin, Outline = new Stroke(Shapes.Darker(Art.Skin, 0.35f), 3) });
        ops.Add(new CapsuleOp(new(72, 26), new(76, 46), 6) { Fill = Art.Skin, Outline = new Stroke(Shapes.Darker(Art.Skin, 0.35f), 3) });
        if (g == MDConfigs.ELEMENT_GENDER.BISEXUAL)
            ops.Add(new HeartOp(new(40, 38), 22) { Fill = Color.White.WithAlpha(0.9f) });
        return Shapes.Build("md-body-" + g, 80, 72, 160f, ops.ToArray());
    }

    private static Sprite Head(MDConfigs.ELEMENT_GENDER g)
    {
        var hair = g switch
        {
            MDConfigs.ELEMENT_GENDER.MALE => Color.FromHex(0x6B4226),
            MDConfigs.ELEMENT_GENDER.FEMALE => Color.FromHex(0xE0A040),
            _ => Color.FromHex(0x9B5DE5),
        };
        var c = new Vector2(48, 52);
        var ops = new List<ShapeOp>();
        // The long side hair must come before the head disc, which then covers its inner half;
        // added later it would lie over the cheeks.
        if (g == MDConfigs.ELEMENT_GENDER.FEMALE)
        {
            ops.Add(new EllipseOp(new(18, 62), new(14, 24)) { Fill = hair, Outline = new Stroke(Shapes.Darker(hair, 0.35f), 3) });
            ops.Add(new EllipseOp(new(78, 62), new(14, 24)) { Fill = hair, Outline = new Stroke(Shapes.Darker(hair, 0.35f), 3) });
        }
        ops.Add(new ShadowOp(new CircleOp(c, 36), new(0, 3), 5, new Color(0, 0, 0, 0.25f)));
        ops.Add(new CircleOp(c, 36) { Fill = Shapes.Shaded(Art.Skin, 16, 88), Outline = new Stroke(Shapes.Darker(Art.Skin, 0.4f), 4) });
        // The fringe comes after the disc, so it covers the forehead from y 10 to 38.
        ops.Add(new EllipseOp(new(48, 24), new(34, 14)) { Fill = hair, Outline = new Stroke(Shapes.Darker(hair, 0.35f), 3) });
        if (g == MDConfigs.ELEMENT_GENDER.FEMALE)
        {
            ops.Add(new CircleOp(new(70, 16), 9) { Fill = Art.Girl, Outline = new Stroke(Color.White, 2) });
            ops.Add(new CircleOp(new(84, 20), 8) { Fill = Art.Girl, Outline = new Stroke(Color.White, 2) });
        }
        else if (g == MDConfigs.ELEMENT_GENDER.BISEXUAL)
            ops.Add(new StarOp(new(72, 18), 12, 6) { Fill = Color.FromHex(0xFFD24D), Outline = new Stroke(Color.White, 2) });
        return Shapes.Build("md-head-" + g, 96, 96, 150f, ops.ToArray());
    }

    /// <summary>
    /// Both faces share one canvas, centre and size, and Build gives them the same offset, so
    /// switching between them does not make the face jump.
    /// </summary>
    private static Sprite Face(bool love) => Shapes.Build(love ? "md-face-love" : "md-face", 64, 48, 150f,
        new FaceOp(new(32, 22), 44, Art.Ink) { Eyes = love ? EyeStyle.Hearts : EyeStyle.Round, Mouth = love ? MouthStyle.Open : MouthStyle.Smile });
}
