/*
 * Builds the cupid's object tree, the arrow it shoots and the pictures for both, all in code.
 * Build is the entry point: it lays out the aim target, avatar, force arrow and flight trace,
 * calls BuildSkin once per catalog skin, and fills the controller's arrays and arrow template.
 * Three things are kept between calls: one animator controller for the whole process, and one
 * arrow template and one sprite cache for each engine. Skins, bow pictures, arrow pictures and
 * trails all follow catalog order, so one index has to mean the same item in each.
 */
using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// The cupid inside a level template and its arrow template. One skin per shop skin and one bow
/// and arrow picture (and trail) per shop bow, in the catalog's id order. The figure is drawn
/// facing +x under a pivot turned 90 degrees, so the root avatar's up axis is the aim and the
/// skin's (1, -1) mirror keeps its head up when aiming left.
/// </summary>
internal static class Cupid
{
    /// <summary>
    /// Every picture here is made at this one scale, so figure parts drawn on different canvases
    /// keep their relative sizes when BuildSkin layers them.
    /// </summary>
    private const float Ppu = 200f;
    private static readonly Color SkinTone = Color.FromHex(0xFFE1C7);
    private static readonly Color Ink = Color.FromHex(0x2E1A33);
    // The arrow template is an engine object, so each engine builds its own.
    private sealed class ArrowSlot { public HLProjectile? Template; }
    private static readonly EngineLocal<ArrowSlot> Arrow = new(static () => new ArrowSlot());
    /// <summary>
    /// Shared by all engines, unlike the arrow and the sprites, as it holds only clips, states and
    /// transitions that refer to objects by path.
    /// </summary>
    private static AnimatorController? _controller;

    /// <summary>
    /// Takes the position in the parent's space and the aim as an offset from the cupid, since the
    /// target is its child: position (2, 1) with aim (3, 0) puts the target at (5, 1) in the
    /// parent.
    /// </summary>
    public static HLCupidController Build(Transform parent, Vector2 position, Vector2 aim)
    {
        var root = new GameObject("Cupid", parent);
        root.Transform.LocalPosition = new Vector3(position, 0f);
        // Added before its parts exist because BuildSkin passes it to each skin's bow listener;
        // its fields are filled in as the parts are made.
        var cupid = root.AddComponent<HLCupidController>();

        var target = new GameObject("Target", root.Transform);
        target.Transform.LocalPosition = new Vector3(aim, 0f);
        cupid._target = target.Transform;

        var avatar = new GameObject("RootAvatar", root.Transform);
        cupid._rootAvatar = avatar.Transform;
        var pivot = new GameObject("Pivot", avatar.Transform);
        // The quarter turn maps the figure's +x to the avatar's +y, after the 1.6 scale. The bow
        // arm at (0.2, -0.02) in the figure therefore lands at about (0.03, 0.32) under the
        // avatar.
        pivot.Transform.LocalAngle = 90f;
        pivot.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);

        var spawn = new GameObject("SpawnPoint", avatar.Transform);
        // On the avatar's up axis and outside the scaled pivot, so it turns with the aim and its
        // 0.45 is not multiplied by 1.6.
        spawn.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        cupid._propProjectile = spawn;

        // A child of the root, not of the avatar, so turning the avatar does not turn the
        // indicator. The arrow sits 0.55 out from the indicator's origin, so rotating the
        // indicator swings it round the cupid.
        var indicator = new GameObject("ForceIndicator", root.Transform);
        var arrowGo = new GameObject("ForceArrow", indicator.Transform);
        arrowGo.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var force = arrowGo.AddComponent<SpriteRenderer>();
        force.Sprite = Art.ForceArrow;
        force.Size = new Vector2(0.32f, 0.5f);
        force.SortingOrder = DrawOrder.ForceArrow;
        cupid._forceIndicator = indicator;
        cupid._arrow = force;

        var trace = new GameObject("FlightTrace", root.Transform);
        var ft = trace.AddComponent<FlightTrace>();
        ft._dot = Art.TraceDot;
        ft._sortingOrder = DrawOrder.FlightTrace;
        cupid._trace = ft;

        var skins = new List<HLSkinController>();
        foreach (var style in ItemCatalog.Skins) skins.Add(BuildSkin(pivot.Transform, style, cupid));
        cupid._skins = skins.ToArray();
        // Both picture arrays are built from the same list as the arrow's trails, so a bow's index
        // picks a matching bow, arrow and trail. Reordering the catalog moves all three together.
        cupid._bowSkins = ItemCatalog.Bows.Select(b => (Sprite?)BowSprite(b)).ToArray();
        cupid._arrowSkin = ItemCatalog.Bows.Select(b => (Sprite?)ArrowSprite(b)).ToArray();
        // Every cupid built in the same engine receives the same template object, so a change made
        // to the template itself would show in all of them.
        cupid._prefProjectile = ArrowTemplate();
        return cupid;
    }

    /// <summary>
    /// Makes one complete figure under the pivot with its own animator and listener. The names and
    /// nesting of Figure, Wings, BowArm and NockedArrow are the paths the clips in Controller
    /// animate, so a rename has to be made in both places.
    /// </summary>
    private static HLSkinController BuildSkin(Transform pivot, ItemStyle style, HLCupidController cupid)
    {
        var go = new GameObject("Skin" + style.ItemId, pivot);
        var skin = go.AddComponent<HLSkinController>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();
        var listener = go.AddComponent<HLBowListener>();
        listener._cupid = cupid;
        skin._animator = animator;
        skin._bowMechanic = listener;

        var figure = new GameObject("Figure", go.Transform);
        Part(figure.Transform, "Wings", WingSprite(style), new Vector2(-0.2f, 0.08f), DrawOrder.CupidWings);
        Part(figure.Transform, "Body", TunicSprite(style), new Vector2(-0.02f, -0.14f), DrawOrder.CupidBody);
        Part(figure.Transform, "Head", HeadSprite(style, EyeStyle.Round, MouthStyle.Smile), new Vector2(0.02f, 0.2f), DrawOrder.CupidHead);
        // Uses the head's exact offset, so showing the emote changes the expression without
        // shifting the face. It starts hidden and the skin keeps the reference to switch it.
        var emote = Part(figure.Transform, "Emote", HeadSprite(style, EyeStyle.Happy, MouthStyle.Open), new Vector2(0.02f, 0.2f), DrawOrder.CupidEmote);
        emote.GameObject.SetActive(false);
        skin._emoteFace = emote.GameObject;

        var arm = new GameObject("BowArm", go.Transform);
        arm.Transform.LocalPosition = new Vector3(0.2f, -0.02f, 0f);
        // The bow and nocked arrow start without a sprite because they depend on the equipped bow,
        // not on the skin; the pictures are in the arrays Build gives the cupid.
        var bow = Part(arm.Transform, "Bow", null, new Vector2(0.06f, 0f), DrawOrder.Bow);
        skin._bow = bow;
        var nocked = Part(arm.Transform, "NockedArrow", null, new Vector2(0f, 0f), DrawOrder.NockedArrow);
        // Arrow pictures point up, so this turn lays the nocked one along the figure's +x, the way
        // the figure faces. The pivot's 90 degrees then bring it back to the avatar's up axis.
        nocked.Transform.LocalAngle = -90f;
        skin._arrow = nocked;
        return skin;
    }

    /// <summary>
    /// Adds one sprite layer at an offset in the parent's space; a null sprite leaves a layer to be
    /// filled later.
    /// </summary>
    private static SpriteRenderer Part(Transform parent, string name, Sprite? sprite, Vector2 offset, int order)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(offset, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Idle bob, the fire pull with its spawn event, and a happy hop; shared by every skin.</summary>
    private static AnimatorController Controller()
    {
        if (_controller is not null) return _controller;
        // Moving the figure along X is a bob along the aim, because of the pivot's turn. The
        // curves start and end on the same value so the loop does not jump.
        var idle = new AnimationClip("Idle", 1.2f, loop: true)
            .AddCurve("Figure", AnimatedProperty.LocalPositionX, AnimationCurve.Smooth(0f, 0f, 0.6f, 0.03f, 1.2f, 0f))
            .AddCurve("Figure/Wings", AnimatedProperty.LocalScaleY, AnimationCurve.Smooth(0f, 1f, 0.3f, 0.8f, 0.6f, 1f, 0.9f, 0.8f, 1.2f, 1f));
        // The arm draws back from 0.2 to 0.12, snaps to 0.24 and returns to 0.2, its resting X in
        // BuildSkin. The projectile event at 0.08 comes just before the nocked arrow shrinks away
        // between 0.09 and 0.1, so one seems to become the other. The arrow grows back from 0.25
        // to 0.3, around the reload event at 0.28.
        var fire = new AnimationClip("Fire", 0.3f)
            .AddCurve("BowArm", AnimatedProperty.LocalPositionX, AnimationCurve.Points(0f, 0.2f, 0.06f, 0.12f, 0.1f, 0.24f, 0.3f, 0.2f))
            .AddCurve("BowArm/NockedArrow", AnimatedProperty.LocalScaleUniform, AnimationCurve.Points(0f, 1f, 0.09f, 1f, 0.1f, 0f, 0.25f, 0f, 0.3f, 1f))
            .AddEvent(0.08f, "SpawnProjectile")
            .AddEvent(0.28f, "ReloadComplete");
        var happy = new AnimationClip("Happy", 0.5f, loop: true)
            .AddCurve("Figure", AnimatedProperty.LocalPositionX, AnimationCurve.Smooth(0f, 0f, 0.25f, 0.1f, 0.5f, 0f))
            .AddCurve("Figure/Wings", AnimatedProperty.LocalScaleY, AnimationCurve.Smooth(0f, 1f, 0.12f, 0.6f, 0.25f, 1f, 0.37f, 0.6f, 0.5f, 1f));
        var c = new AnimatorController("Cupid").AddTrigger("Fire").AddBool("IsHappy");
        c.AddState("Idle", idle);
        c.AddState("Fire", fire);
        c.AddState("Happy", happy);
        c.DefaultState = "Idle";
        // With no source state and self-transition allowed, a new Fire trigger can restart the
        // shot even while the Fire state is still playing.
        c.AddTransition(null, "Fire", new AnimatorCondition("Fire")).CanTransitionToSelf = true;
        // Leaving Fire waits for the end of its clip, so both of its events are reached unless
        // another shot cuts in. The two exits test opposite values of IsHappy, so exactly one
        // applies.
        c.AddTransition("Fire", "Happy", new AnimatorCondition("IsHappy")).WithExitTime(1f);
        c.AddTransition("Fire", "Idle", new AnimatorCondition("IsHappy", AnimatorConditionMode.IfNot)).WithExitTime(1f);
        c.AddTransition("Idle", "Happy", new AnimatorCondition("IsHappy"));
        c.AddTransition("Happy", "Idle", new AnimatorCondition("IsHappy", AnimatorConditionMode.IfNot));
        return Interlocked.CompareExchange(ref _controller, c, null) ?? c; // the first built wins on every thread
    }

    // ---- the arrow ----

    /// <summary>The arrow template: body and collider on the root, the sprite as child 0, one trail per bow under it.</summary>
    public static HLProjectile ArrowTemplate()
    {
        // The slot belongs to the running engine. The first call builds the template and stores it
        // at the end; later calls return that same object.
        var slot = Arrow.Value;
        if (slot.Template is not null) return slot.Template;
        var root = GameObject.CreateTemplate("Arrow");
        root.Layer = Layers.ARROW;
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = 0.1f;
        body.GravityScale = 1f;
        // Collisions cannot spin the root. The picture is on a child, so it can be turned along
        // the flight without turning the body.
        body.FreezeRotation = true;
        // The collider is only 0.09 in radius, so a fast arrow could pass a thin obstacle between
        // two physics steps if only its end positions were tested.
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        body.SharedMaterial = new PhysicsMaterial2D(0f, 0.6f);
        var col = root.AddComponent<CircleCollider2D>();
        col.Radius = 0.09f;
        var sprite = new GameObject("Sprite", root.Transform);
        var r = sprite.AddComponent<SpriteRenderer>();
        // The first bow's picture is the default, so the catalog needs at least one bow.
        r.Sprite = ArrowSprite(ItemCatalog.Bows[0]);
        r.SortingOrder = DrawOrder.Arrow;
        sprite.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var holder = new GameObject("Trails", sprite.Transform);
        // Placed towards the tail, as the arrow points up. The sprite's 1.5 scale applies here
        // too, so -0.22 becomes 0.33 behind the sprite's origin.
        holder.Transform.LocalPosition = new Vector3(0f, -0.22f, 0f);
        foreach (var bow in ItemCatalog.Bows)
        {
            var t = new GameObject("Trail" + bow.ItemId, holder.Transform);
            var line = t.AddComponent<LineRenderer>();
            line.StartColor = bow.Accent.WithAlpha(0.85f);
            line.EndColor = bow.Secondary.WithAlpha(0f);
            line.StartWidth = 0.14f;
            line.EndWidth = 0.03f;
            line.SortingOrder = DrawOrder.ArrowTrail;
            t.AddComponent<Trail>();
            // Every trail starts off, so a copy shows none until the one for its bow is switched
            // on.
            t.SetActive(false);
        }
        // Added after the sprite and trails, so the whole tree is there when the projectile
        // component joins it.
        root.AddComponent<HLProjectile>();
        return slot.Template = root.GetComponent<HLProjectile>()!;
    }

    // ---- pictures ----

    // Per engine: two engines never share a sprite.
    private static readonly EngineCache<string, Sprite> Sprites = new();

    /// <summary>
    /// The key alone decides whether a picture is drawn or reused. Each kind has its own prefix
    /// because skins and bows may share an id, and a changed style under a known key would still
    /// return the earlier picture.
    /// </summary>
    private static Sprite Cached(string key, Func<Sprite> make) => Sprites.Get(key, make);

    /// <summary>An arrow pointing up (its flight axis): shaft, heart head and fletching in the bow's colours.</summary>
    public static Sprite ArrowSprite(ItemStyle bow) => Cached("arrow" + bow.ItemId, () =>
    {
        // Y grows downward in these canvases: the heart at 16 is the tip and the fletching from 92
        // to 114 is the tail.
        const int w = 32, h = 120;
        var shaft = Shapes.Darker(bow.Primary, 0.1f);
        return new Sprite("hl-arrow-" + bow.ItemId, w, h, new SpriteRecipe(new ShapeOp[]
        {
            new RoundedRectOp(new(16, 64), new(6, 88), 3) { Fill = shaft, Outline = new Stroke(Shapes.Darker(shaft, 0.4f), 1.5f) },
            new HeartOp(new(16, 16), 26) { Fill = bow.Accent, Outline = new Stroke(Color.White, 2.5f) },
            new PolygonOp(new[] { new Vector2(16, 92), new Vector2(4, 114), new Vector2(16, 106) }) { Fill = bow.Secondary, Outline = new Stroke(Shapes.Darker(bow.Accent, 0.2f), 2) },
            new PolygonOp(new[] { new Vector2(16, 92), new Vector2(28, 114), new Vector2(16, 106) }) { Fill = bow.Secondary, Outline = new Stroke(Shapes.Darker(bow.Accent, 0.2f), 2) },
        }), Ppu);
    });

    /// <summary>A bow seen side-on, opening towards +x: the arc on the left, the string on the right.</summary>
    public static Sprite BowSprite(ItemStyle bow) => Cached("bow" + bow.ItemId, () =>
    {
        // The string's ends and the two end knobs share the points (52, 10) and (52, 140), so they
        // have to be moved together.
        const int w = 70, h = 150;
        var limb = bow.Primary;
        return new Sprite("hl-bow-" + bow.ItemId, w, h, new SpriteRecipe(new ShapeOp[]
        {
            new LineOp(new(52, 10), new(52, 140), 2.5f) { Fill = bow.Secondary },
            new RingOp(new(62, 75), 54, 12, 120f, 120f) { Fill = limb, Outline = new Stroke(Shapes.Darker(limb, 0.45f), 2.5f) },
            new CircleOp(new(52, 10), 5) { Fill = bow.Accent },
            new CircleOp(new(52, 140), 5) { Fill = bow.Accent },
            new RoundedRectOp(new(12, 75), new(12, 26), 5) { Fill = Shapes.Darker(limb, 0.3f) },
        }), Ppu);
    });

    private static Sprite WingSprite(ItemStyle s) => Cached("wing" + s.ItemId, () => Shapes.Build("hl-wing-" + s.ItemId, 90, 110, Ppu,
        new EllipseOp(new(45, 36), new(40, 28)) { Fill = s.Secondary, Outline = new Stroke(Shapes.Darker(s.Secondary, 0.3f), 4) },
        new EllipseOp(new(42, 74), new(30, 22)) { Fill = Shapes.Lighter(s.Secondary, 0.2f), Outline = new Stroke(Shapes.Darker(s.Secondary, 0.3f), 4) }));

    /// <summary>
    /// The shadow repeats the body's rectangle and is listed first to lie beneath it, so a change
    /// of size belongs in both.
    /// </summary>
    private static Sprite TunicSprite(ItemStyle s) => Cached("tunic" + s.ItemId, () => Shapes.Build("hl-tunic-" + s.ItemId, 90, 80, Ppu,
        new ShadowOp(new RoundedRectOp(new(45, 42), new(76, 64), 28), new(0, 3), 5, new Color(0, 0, 0, 0.25f)),
        new RoundedRectOp(new(45, 42), new(76, 64), 28) { Fill = Shapes.Shaded(s.Primary, 10, 74), Outline = new Stroke(Shapes.Darker(s.Primary, 0.45f), 4) },
        new LineOp(new(14, 30), new(76, 52), 6) { Fill = s.Accent }));

    /// <summary>
    /// The eye style is part of the key, so a skin's normal and emote heads are cached separately.
    /// The face is centred at x 64 on a head centred at 55, which makes it look towards +x, the
    /// figure's front.
    /// </summary>
    private static Sprite HeadSprite(ItemStyle s, EyeStyle eyes, MouthStyle mouth) => Cached($"head{s.ItemId}-{eyes}", () => Shapes.Build("hl-head-" + s.ItemId, 110, 110, Ppu,
        new ShadowOp(new CircleOp(new(55, 57), 46), new(0, 3), 5, new Color(0, 0, 0, 0.25f)),
        new CircleOp(new(55, 57), 46) { Fill = Shapes.Shaded(SkinTone, 11, 103), Outline = new Stroke(Color.FromHex(0xC98F6B), 4) },
        new EllipseOp(new(48, 18), new(40, 14)) { Fill = Color.FromHex(0xFFD27A), Outline = new Stroke(Color.FromHex(0xC98F3B), 3) },
        new RoundedRectOp(new(52, 30), new(84, 10), 5) { Fill = s.Accent },
        new FaceOp(new(64, 62), 60, Ink) { Eyes = eyes, Mouth = mouth }));
}
