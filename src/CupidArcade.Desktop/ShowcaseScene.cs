/*
 * Lays out the whole showcase in a single call to Build, which creates the art once and hands it
 * to a helper for each part of the screen. The helpers place plain sprites through Picture and
 * text through Label, then add the animation, particle, tween or collider parts on top.
 * BuildCanvas has to run before the pile is made, since the counter and button it returns are what
 * the pile is wired to. The class keeps no reference to what it builds: afterwards the tweens,
 * particle systems, skeleton and ShowcasePile run by themselves.
 */
using System.Numerics;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Audio;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;

namespace CupidArcade.Desktop;

/// <summary>
/// The platform showcase (--scene showcase), built only from engine parts: a winged figure
/// playing "idle", a bobbing heart and a spinning star with heart and sparkle particles, a pile
/// of bodies falling onto the ground, and a UI canvas with titles, captions and a button whose
/// counter follows the taps. The camera shows 19.2 world units of height (9.6 either side).
/// </summary>
public static class ShowcaseScene
{
    /// <summary>Top of the ground, world units.</summary>
    public const float GroundTop = -5.5f;
    /// <summary>Centres of the two exhibits, world units.</summary>
    public static readonly Vector2 FigureAt = new(-2.6f, 2.5f), HeartAt = new(2.6f, 3.2f);

    /// <summary>
    /// StageMiddle is in world units, but CaptionY is in canvas units, where the captions count 100
    /// to one world unit: 30 stands for a height of 0.3, just inside the panels' lower edge at 3.05
    /// - 3.1 = -0.05.
    /// </summary>
    private const float StageMiddle = 3.05f, CaptionY = 30f;
    /// <summary>
    /// World units. Centred on x = -2.6 and 2.6, panels 4.6 wide span -4.9 to -0.3 and 0.3 to 4.9,
    /// leaving a gap of 0.6 between them; a wider stage or closer exhibits would use it up.
    /// </summary>
    private static readonly Vector2 StageSize = new(4.6f, 6.2f);

    public static void Build(Scene scene)
    {
        var art = new ShowcaseArt();

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = ShowcaseArt.Night;
        camera.OrthographicSize = 9.6f;
        cameraObject.Transform.Position = new Vector3(0, 0, -10);

        // Wide enough for any window shape: only its height is ever seen whole.
        Picture("Backdrop", art.Backdrop, Vector2.Zero, -100).Size = new Vector2(400f, 19.2f);
        var stageColour = ShowcaseArt.Ink.WithAlpha(0.55f);
        var left = Picture("Stage Left", art.Panel, new Vector2(FigureAt.X, StageMiddle), -50);
        left.Size = StageSize;
        left.Color = stageColour;
        var right = Picture("Stage Right", art.Panel, new Vector2(HeartAt.X, StageMiddle), -50);
        right.Size = StageSize;
        right.Color = stageColour;

        BuildFigure(art);
        BuildHeart(art);
        BuildGround(art);

        var (counter, button) = BuildCanvas(art);
        // The pile does nothing useful until it is wired: its Drop returns at once while Art is
        // null, and its count is not shown while Counter is null.
        var pileObject = new GameObject("Pile");
        var pile = pileObject.AddComponent<ShowcasePile>();
        pile.Art = art;
        pile.Counter = counter;
        pile.Sound = pileObject.AddComponent<AudioSource>();
        // Each click runs OnTap, which drops a body, plays the click from the same art and
        // rewrites the counter, so the button itself needs no knowledge of the pile.
        button.OnClick.AddListener(pile.OnTap);
    }

    /// <summary>
    /// Returns the renderer so callers can go on to set its size or colour, or reach its Transform
    /// and GameObject. Everything sits at z 0, so the order decides what covers what: backdrop
    /// -100, panels -50, glows -10, ground and posts 0, falling bodies 1, figure 2, heart and stars
    /// 3, particles 4.
    /// </summary>
    private static SpriteRenderer Picture(string name, Sprite sprite, Vector2 at, int order)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return sr;
    }

    private static void BuildFigure(ShowcaseArt art)
    {
        var glow = Picture("Figure Glow", art.Glow, FigureAt + new Vector2(0, 0.6f), -10);
        glow.Size = new Vector2(4.6f, 4.6f);
        glow.Color = ShowcaseArt.Blush.WithAlpha(0.35f);

        var go = new GameObject("Cupid");
        go.Transform.Position = new Vector3(FigureAt, 0f);
        go.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1f);
        var figure = go.AddComponent<SkeletonAnimation>();
        figure.SkeletonDataAsset = art.Figure;
        figure.AnimationName = "idle";
        figure.Loop = true;
        figure.SortingOrder = 2;
    }

    private static void BuildHeart(ShowcaseArt art)
    {
        var glow = Picture("Heart Glow", art.Glow, HeartAt, -10);
        glow.Size = new Vector2(4.4f, 4.4f);
        glow.Color = ShowcaseArt.Rose.WithAlpha(0.4f);

        var hearts = new GameObject("Heart Particles").AddComponent<ParticleSystem>();
        hearts.Transform.Position = new Vector3(HeartAt + new Vector2(0, 0.1f), 0f);
        hearts.Sprite = art.SmallHeart;
        hearts.SortingOrder = 4;
        var m = hearts.Main;
        m.StartLifetime = new FloatRange(1.2f, 1.8f);
        m.StartSpeed = new FloatRange(1.0f, 1.8f);
        m.StartSize = new FloatRange(0.28f, 0.46f);
        m.EndSizeMultiplier = 0.25f;
        m.StartRotation = new FloatRange(-20f, 20f);
        m.AngularVelocity = new FloatRange(-40f, 40f);
        m.StartColor = Color.White;
        m.EndColor = Color.White.WithAlpha(0.5f);
        m.Palette = new[] { ShowcaseArt.Rose, ShowcaseArt.Blush, ShowcaseArt.Coral, Color.White };
        // The steady rate alone keeps at most about 9 × 1.8 = 16 hearts alive, so the burst of 8
        // fits well under this cap. Raising the rate or lifetime far enough would make the cap cut
        // emission short.
        m.MaxParticles = 60;
        hearts.Emission.RateOverTime = 9f;
        hearts.Emission.Bursts.Add(new ParticleBurst(0f, 8));
        hearts.Shape.ShapeType = ParticleShapeType.Cone;
        hearts.Shape.Radius = 0.9f;
        hearts.Shape.Angle = 30f;

        var sparkles = new GameObject("Sparkles").AddComponent<ParticleSystem>();
        sparkles.Transform.Position = new Vector3(HeartAt, 0f);
        sparkles.Sprite = art.Sparkle;
        sparkles.SortingOrder = 4;
        var s = sparkles.Main;
        s.StartLifetime = new FloatRange(0.6f, 1.2f);
        s.StartSpeed = new FloatRange(0.1f, 0.4f);
        s.StartSize = new FloatRange(0.2f, 0.45f);
        s.EndSizeMultiplier = 0.1f;
        s.AngularVelocity = new FloatRange(-90f, 90f);
        s.EndColor = Color.White.WithAlpha(0.2f);
        s.Palette = new[] { ShowcaseArt.Gold, Color.White, ShowcaseArt.Sky };
        s.MaxParticles = 40;
        sparkles.Emission.RateOverTime = 12f;
        sparkles.Shape.ShapeType = ParticleShapeType.Circle;
        sparkles.Shape.Radius = 1.5f;

        // Bobs and rocks on its own; the particles' emitters stay put.
        var heart = Picture("Heart", art.BigHeart, HeartAt, 3);
        // One way takes 1.1 s and Yoyo plays it back, so the heart goes from 3.2 to 3.55 and
        // returns every 2.2 s. The rocking below uses the same time and stays in step; the scale
        // pulse takes half of it, giving two beats to each bob.
        heart.Transform.LocalMoveYTo(HeartAt.Y + 0.35f, 1.1f).SetEase(EaseKind.InOutSine).SetLoops(-1, LoopKind.Yoyo);
        heart.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        heart.Transform.ScaleTo(1.32f, 0.55f).SetEase(EaseKind.InOutSine).SetLoops(-1, LoopKind.Yoyo);
        // Set before the tween, which is given only its end angle: the swing then runs evenly from
        // -8 to 8 degrees instead of from 0 to 8.
        heart.Transform.Angle = -8f;
        heart.Transform.RotateTo(8f, 1.1f).SetEase(EaseKind.InOutSine).SetLoops(-1, LoopKind.Yoyo);

        var star = Picture("Star", art.Star, HeartAt + new Vector2(1.45f, 1.75f), 3);
        // A full turn ends at the angle it started from, so with linear easing the restart shows
        // no jump. The little star turns the opposite way and takes 4 s, not 3.
        star.Transform.RotateTo(-360f, 3f, RotateMode.Beyond360).SetEase(EaseKind.Linear).SetLoops(-1, LoopKind.Restart);
        var little = Picture("Little Star", art.Star, HeartAt + new Vector2(-1.5f, 1.9f), 3);
        little.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        little.Transform.RotateTo(360f, 4f, RotateMode.Beyond360).SetEase(EaseKind.Linear).SetLoops(-1, LoopKind.Restart);
    }

    private static void BuildGround(ShowcaseArt art)
    {
        // The centre lies half the 0.6 thickness below GroundTop, which puts the collider's upper
        // face exactly at -5.5. A change of thickness must change this offset too.
        var ground = Picture("Ground", art.Ground, new Vector2(0, GroundTop - 0.3f), 0);
        ground.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(9.6f, 0.6f);
        foreach (float x in new[] { -4.6f, 4.6f })
        {
            // The posts are the bin's side walls. Centred at -4.7 and 2.2 high, they reach from
            // -5.8, sunk 0.3 into the ground, up to -3.6. Their inner faces at ±4.4 leave room for
            // bodies dropped within ±3.8, and their outer faces meet the ground's ends at ±4.8.
            var post = Picture(x < 0 ? "Post Left" : "Post Right", art.Post, new Vector2(x, GroundTop + 0.8f), 0);
            post.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 2.2f);
        }
    }

    /// <summary>Titles, captions and the button; returns the counter text and the button.</summary>
    private static (Text Counter, Button Button) BuildCanvas(ShowcaseArt art)
    {
        var canvas = UiBuilder.Canvas("Showcase Canvas", sortingOrder: 10);
        var root = canvas.Transform;

        Label(root, "Title", "CupidArcade", new Vector2(1000, 160), 124, new Vector2(0, 820), Color.White);
        Label(root, "Subtitle", "platform showcase", new Vector2(1000, 70), 54, new Vector2(0, 712), ShowcaseArt.Blush);
        // Multiplying the exhibit's world x by 100 gives canvas units, so -2.6 becomes -260 and
        // the caption stays under its exhibit when FigureAt moves sideways.
        Label(root, "Figure Caption", "skeleton · idle", new Vector2(440, 60), 40, new Vector2(FigureAt.X * 100f, CaptionY), ShowcaseArt.Cream);
        Label(root, "Heart Caption", "tweens + particles", new Vector2(440, 60), 40, new Vector2(HeartAt.X * 100f, CaptionY), ShowcaseArt.Cream);
        Label(root, "Pile Caption", "physics · circles and boxes", new Vector2(1000, 60), 40, new Vector2(0, -100), ShowcaseArt.Cream);

        var button = UiBuilder.Button(root, "Drop Button", new Vector2(560, 160), new Vector2(0, -700));
        // Relies on the built button carrying an Image on its own object; without one the next
        // line would throw.
        var face = button.GetComponent<Image>()!;
        face.Sprite = art.ButtonFace;
        var caption = Label(button.Transform, "Label", "Drop a candy", new Vector2(500, 100), 62, new Vector2(0, 6), Color.White);
        caption.RaycastTarget = false;

        // Starts empty because the pile writes the first text when it starts, and again on taps
        // and when bodies are lost.
        var counter = Label(root, "Counter", "", new Vector2(1000, 60), 40, new Vector2(0, -822), ShowcaseArt.Cream);
        Label(root, "Footer", "F11 toggles full screen", new Vector2(1000, 50), 30, new Vector2(0, -905), ShowcaseArt.Lilac);
        return (counter, button);
    }

    /// <summary>
    /// Text made here ignores the pointer, so a label lying over the button does not take the press
    /// meant for it.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, Vector2 size, float fontSize, Vector2 at, Color colour)
    {
        var text = UiBuilder.Text(parent, name, value, size, fontSize, at);
        text.Color = colour;
        text.RaycastTarget = false;
        return text;
    }
}
