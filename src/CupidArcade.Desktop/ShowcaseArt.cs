/*
 * Turns a fixed palette into named sprites, a jointed figure and a short sound, with all the work
 * done in the constructor, so a new instance is complete at once. Single pictures come first, then
 * a loop over BodyColours fills Balls and Boxes in step. BuildFigure and MakeClick supply the last
 * two properties; both are static and use no instance state, so their place in the constructor is
 * free. Recipe coordinates are pixels within each sprite's own canvas, while the skeleton's
 * offsets are in world units.
 */
using System.Numerics;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Desktop;

/// <summary>
/// The showcase's pictures, figure and click sound, all made from recipes (100 pixels per world
/// unit). Made once per scene build and shared by every object that shows them, so each picture
/// becomes one texture.
/// </summary>
public sealed class ShowcaseArt
{
    /// <summary>
    /// Static initialisers run from top to bottom, so these colours must stay above BodyColours; an
    /// entry declared below it would be copied into the array before it had its value.
    /// </summary>
    public static readonly Color Night = Color.FromHex(0x2B2D5C);
    public static readonly Color Ink = Color.FromHex(0x1D1F45);
    public static readonly Color Rose = Color.FromHex(0xFF6FA8);
    public static readonly Color Coral = Color.FromHex(0xFF9A7A);
    public static readonly Color Gold = Color.FromHex(0xFFD166);
    public static readonly Color Mint = Color.FromHex(0x7BE0B0);
    public static readonly Color Sky = Color.FromHex(0x8EC9FF);
    public static readonly Color Lilac = Color.FromHex(0xB69CFF);
    public static readonly Color Cream = Color.FromHex(0xFFF3E6);
    public static readonly Color Blush = Color.FromHex(0xFFB3D1);

    /// <summary>Colours of the falling bodies, in drop order.</summary>
    public static readonly Color[] BodyColours = { Rose, Sky, Gold, Mint, Lilac, Coral };

    public ShowcaseArt()
    {
        // The colour changes only along y, so a strip 32 pixels wide is enough. The rectangle is
        // centred at (16, 128) with the canvas's full size and no corner radius, which leaves no
        // uncovered edge.
        Backdrop = Shapes.Build("showcase-backdrop", 32, 256, 100f, new RoundedRectOp(new(16, 128), new(32, 256), 0f)
        { Fill = new LinearGradient(new(0, 0), new(0, 256), Color.FromHex(0x3B2E6E), Color.FromHex(0x1B1D42)) });
        // The circle's 20 and the shadow's 40 add up to 60, which stays inside the 64 pixels from
        // the centre to the canvas edge; raise either and the canvas has to grow too.
        Glow = Shapes.Build("showcase-glow", 128, 128, 100f, new ShadowOp(new CircleOp(new(64, 64), 20f), Vector2.Zero, 40f, Color.White.WithAlpha(0.55f)));
        // The corner radius of 30 is half the height, which makes the ends full half circles. The
        // gradient's end point repeats the height, so change the two together; Post follows the
        // same pattern with radius 20 on a width of 40.
        Ground = Shapes.RoundedRect("showcase-ground", 960, 60, 30f,
            new LinearGradient(new(0, 0), new(0, 60), Color.FromHex(0x8A7BD8), Color.FromHex(0x5A4AA8)), new Stroke(Color.FromHex(0x3A2E80), 4f));
        Post = Shapes.RoundedRect("showcase-post", 40, 220, 20f,
            new LinearGradient(new(0, 0), new(0, 220), Color.FromHex(0x8A7BD8), Color.FromHex(0x5A4AA8)), new Stroke(Color.FromHex(0x3A2E80), 4f));
        Panel = Shapes.RoundedRect("showcase-panel", 256, 128, 36f, Color.White);
        // The shadow is listed first so that the face lies over it, and the pale highlight comes
        // last. The face is 68 high around y 38, so it runs from 4 to 72, the same span as its
        // gradient; move one and the other must follow.
        ButtonFace = Shapes.Build("showcase-button", 280, 80, 100f,
            new ShadowOp(new RoundedRectOp(new(140, 40), new(268, 68), 30f), new Vector2(0, 4), 4f, new Color(0, 0, 0, 0.35f)),
            new RoundedRectOp(new(140, 38), new(268, 68), 30f)
            { Fill = new LinearGradient(new(0, 4), new(0, 72), Color.FromHex(0xFF8CBB), Color.FromHex(0xF0508E)), Outline = new Stroke(Color.White.WithAlpha(0.9f), 3f) },
            new RoundedRectOp(new(140, 20), new(240, 18), 9f) { Fill = Color.White.WithAlpha(0.25f) });

        BigHeart = Shapes.Heart("showcase-heart", 180, new LinearGradient(new(0, 0), new(0, 180), Coral, Rose), new Stroke(Color.White, 7f));
        Star = Shapes.Star("showcase-star", 90, new LinearGradient(new(0, 0), new(0, 90), Color.FromHex(0xFFF0A0), Gold), new Stroke(Color.FromHex(0xE09A20), 4f));
        SmallHeart = Shapes.Heart("showcase-small-heart", 48, Color.White);
        Sparkle = Shapes.Sparkle("showcase-sparkle", Color.White, 48);

        Balls = new Sprite[BodyColours.Length];
        Boxes = new Sprite[BodyColours.Length];
        // Eyes and mouths are paired by index, and both lists have four entries so the pairs stay
        // fixed. Six colours wrap round them: ball 4 gets Round and Smile again, ball 5 Happy and
        // Open.
        var eyes = new[] { EyeStyle.Round, EyeStyle.Happy, EyeStyle.Closed, EyeStyle.Hearts };
        var mouths = new[] { MouthStyle.Smile, MouthStyle.Open, MouthStyle.Smile, MouthStyle.Surprised };
        // The same index means the same colour in both arrays, and a colour added to BodyColours
        // yields one more ball and box. The index in the name keeps the sprite names distinct.
        for (int i = 0; i < BodyColours.Length; i++)
        {
            var c = BodyColours[i];
            Balls[i] = Shapes.Blob($"showcase-ball-{i}", 84, c, eyes[i % eyes.Length], mouths[i % mouths.Length]);
            // The 70 pixel square is centred in 76, so it covers 3 to 73, the range given to
            // Shaded, and leaves 3 pixels a side for the outline.
            Boxes[i] = Shapes.Build($"showcase-box-{i}", 76, 76, 100f,
                new RoundedRectOp(new(38, 38), new(70, 70), 14f) { Fill = Shapes.Shaded(c, 3, 73), Outline = new Stroke(Shapes.Darker(c, 0.45f), 3f) },
                new RoundedRectOp(new(38, 20), new(46, 10), 5f) { Fill = Color.White.WithAlpha(0.35f) },
                new HeartOp(new(38, 44), 28f) { Fill = Color.White.WithAlpha(0.8f) });
        }

        Figure = BuildFigure();
        Click = MakeClick();
    }

    public Sprite Backdrop { get; }
    public Sprite Glow { get; }
    public Sprite Ground { get; }
    public Sprite Post { get; }
    /// <summary>A white rounded plate, tinted where it is used.</summary>
    public Sprite Panel { get; }
    public Sprite ButtonFace { get; }
    public Sprite BigHeart { get; }
    public Sprite Star { get; }
    public Sprite SmallHeart { get; }
    public Sprite Sparkle { get; }
    /// <summary>Round faces, 0.84 units across.</summary>
    public Sprite[] Balls { get; }
    /// <summary>Candy boxes, 0.76 units square.</summary>
    public Sprite[] Boxes { get; }
    /// <summary>A winged cupid with an "idle" animation.</summary>
    public SkeletonData Figure { get; }
    public AudioClip Click { get; }

    private static SkeletonData BuildFigure()
    {
        var skin = Color.FromHex(0xFFD9C2);
        // EllipseOp takes half extents where RoundedRectOp takes full sizes: 28 around y 32 covers
        // 4 to 60, matching the gradient. This one sprite serves both wings.
        var wing = Shapes.Build("cupid-wing", 90, 64, 100f,
            new EllipseOp(new(45, 32), new(42, 28)) { Fill = new LinearGradient(new(0, 4), new(0, 60), Color.White, Color.FromHex(0xDDE8FF)), Outline = new Stroke(Color.FromHex(0xA8B8E8), 3f) },
            new EllipseOp(new(38, 36), new(22, 12)) { Fill = Color.FromHex(0xC8D6FF).WithAlpha(0.7f) });
        // The half height of 50 around y 58 gives 8 to 108, the range passed to Shaded.
        var body = Shapes.Build("cupid-body", 110, 110, 100f,
            new EllipseOp(new(55, 58), new(46, 50)) { Fill = Shapes.Shaded(Rose, 8, 108), Outline = new Stroke(Shapes.Darker(Rose, 0.4f), 3f) },
            new HeartOp(new(55, 58), 40f) { Fill = Color.White.WithAlpha(0.85f) });
        var head = Shapes.Blob("cupid-head", 120, skin, EyeStyle.Happy, MouthStyle.Smile);
        var foot = Shapes.Ellipse("cupid-foot", 44, 28, skin, new Stroke(Shapes.Darker(skin, 0.4f), 3f));
        // Drawn as a true circle; the skeleton squashes it to 0.32 of its height so that it reads
        // as a ring seen at a slant.
        var halo = Shapes.Ring("cupid-halo", 90, 10f, Gold);
        var heart = Shapes.Heart("cupid-heart", 56, new LinearGradient(new(0, 0), new(0, 56), Coral, Rose), new Stroke(Color.White, 3f));
        var shadow = Shapes.Ellipse("cupid-shadow", 120, 30, new Color(0, 0, 0, 0.3f));

        // Offsets are relative to the parent: body -0.1, head +0.82 and halo +0.66 put the halo at
        // 1.38 at rest. The shadow has no parent, so it stays down while the body bobs; the feet
        // counter the body's 0.08 with -0.08 to stay nearly planted. The right wing mirrors the
        // left by a negative x scale and opposite angles. Periods of 1.2, 0.6 and 0.3 fit the 1.2
        // clip in whole cycles, so it loops without a jump. Names in Bob must match those in
        // AddPart.
        return new SkeletonData("showcase-cupid")
            .AddPart(new SkeletonPart("shadow", shadow) { Offset = new(0, -0.78f), Order = 0 })
            .AddPart(new SkeletonPart("body", body) { Offset = new(0, -0.1f), Order = 2 })
            .AddPart(new SkeletonPart("wingL", wing) { Parent = "body", Offset = new(-0.55f, 0.25f), Rotation = 25f, Order = 1 })
            .AddPart(new SkeletonPart("wingR", wing) { Parent = "body", Offset = new(0.55f, 0.25f), Rotation = -25f, Scale = new(-1f, 1f), Order = 1 })
            .AddPart(new SkeletonPart("footL", foot) { Parent = "body", Offset = new(-0.24f, -0.5f), Order = 1 })
            .AddPart(new SkeletonPart("footR", foot) { Parent = "body", Offset = new(0.24f, -0.5f), Order = 1 })
            .AddPart(new SkeletonPart("head", head) { Parent = "body", Offset = new(0, 0.82f), Order = 3 })
            .AddPart(new SkeletonPart("halo", halo) { Parent = "head", Offset = new(0, 0.66f), Scale = new(1f, 0.32f), Order = 4 })
            .AddPart(new SkeletonPart("heart", heart) { Parent = "body", Offset = new(0.5f, -0.12f), Rotation = -12f, Order = 4 })
            .AddAnimation(new SkeletonClip("idle", 1.2f)
                .Bob("body", PartChannel.OffsetY, 0.08f, 1.2f)
                .Bob("body", PartChannel.ScaleY, 0.03f, 1.2f, 0.25f)
                .Bob("footL", PartChannel.OffsetY, -0.08f, 1.2f)
                .Bob("footR", PartChannel.OffsetY, -0.08f, 1.2f)
                .Bob("shadow", PartChannel.Scale, -0.1f, 1.2f)
                .Bob("head", PartChannel.Rotation, 5f, 1.2f)
                .Bob("wingL", PartChannel.Rotation, 18f, 0.3f)
                .Bob("wingR", PartChannel.Rotation, -18f, 0.3f)
                .Bob("halo", PartChannel.OffsetY, 0.05f, 0.6f, 0.25f)
                .Bob("heart", PartChannel.Rotation, 10f, 0.6f)
                .Bob("heart", PartChannel.Scale, 0.08f, 0.6f));
    }

    /// <summary>
    /// Mixes a tone with its octave; the levels 0.7 and 0.3 add up to 1, which leaves no room for a
    /// third tone unless they are lowered.
    /// </summary>
    private static AudioClip MakeClick() =>
        AudioSynth.Mix(
            AudioSynth.Tone(880f, 0.08f, Waveform.Sine, Adsr.Percussive, 0.7f),
            AudioSynth.Tone(1760f, 0.08f, Waveform.Sine, Adsr.Percussive, 0.3f)).WithName("showcase-click");
}
