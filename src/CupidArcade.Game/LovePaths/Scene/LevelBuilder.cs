/*
 * Maps each list of a parsed layout to game objects, giving them colliders, an element kind and a
 * gameplay component whose fields are set directly. Build is the entry point and makes one
 * container per list; the helpers fill them. Character also serves beds that start with a partner,
 * and Wall also serves special walls and the board's rim, so a change to either reaches further
 * than its own list. The board constants are shared with the scene's board picture, which keeps
 * the drawn edge and the colliding rim together.
 */
using System.Numerics;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.LovePaths.Scene;

/// <summary>
/// Turns a <see cref="LevelLayout"/> into a layout template: a root with an
/// <see cref="MDMapController"/>, containers for characters, targets, walls, special walls and
/// monsters. Every collider is a trigger on the "Default" layer; walkers carry a dynamic body
/// without gravity so they meet the static walls and targets.
/// </summary>
internal static class LevelBuilder
{
    /// <summary>Collider of a character, world units.</summary>
    public static readonly Vector2 CharacterBox = new(0.62f, 0.9f);
    /// <summary>Collider of a bed, world units; the finishing zone is the inner part.</summary>
    public static readonly Vector2 BedBox = new(1.4f, 1.05f);
    /// <summary>
    /// Centred on the bed, this leaves a margin of 0.3 at the left and right and 0.225 above and
    /// below inside BedBox.
    /// </summary>
    public static readonly Vector2 FinishZone = new(0.8f, 0.6f);
    /// <summary>Drawn size of a figure against its collider.</summary>
    public const float FigureScale = 1.25f;
    /// <summary>The board the layouts are drawn on, world units: its centre and size.</summary>
    public static readonly Vector2 BoardCentre = new(0f, 0.05f), BoardSize = new(10.4f, 13.6f);
    /// <summary>
    /// How far the rim reaches outward from the board's edge; the inner faces stay on the edge
    /// whatever this value is.
    /// </summary>
    private const float RimThickness = 4f;

    /// <summary>
    /// The board's rim as four invisible rocks just outside it: a window wider or taller than the
    /// board shows the world beyond it, and a line round a wall's end out there would make every
    /// layout's walls pointless. The rim cuts a line and stops a walker like any rock.
    /// </summary>
    public static IReadOnlyList<LevelLayout.Box> Rim { get; } = MakeRim();

    /// <summary>
    /// With the board's corners at (-5.2, -6.75) and (5.2, 6.85), the left rock is centred at x
    /// -7.2 and covers -9.2 to -5.2. Lengths include twice the thickness (21.6 high, 18.4 wide), so
    /// the rocks overlap at the corners and leave no gap. Static initialisers run in textual order,
    /// so BoardCentre and BoardSize must stay declared above Rim, or this would compute from zero
    /// vectors.
    /// </summary>
    private static LevelLayout.Box[] MakeRim()
    {
        Vector2 lo = BoardCentre - BoardSize / 2, hi = BoardCentre + BoardSize / 2;
        float t = RimThickness, h = BoardSize.Y + 2 * t, w = BoardSize.X + 2 * t;
        return new[]
        {
            new LevelLayout.Box(lo.X - t / 2, BoardCentre.Y, t, h, Terrain: true),
            new LevelLayout.Box(hi.X + t / 2, BoardCentre.Y, t, h, Terrain: true),
            new LevelLayout.Box(BoardCentre.X, lo.Y - t / 2, w, t, Terrain: true),
            new LevelLayout.Box(BoardCentre.X, hi.Y + t / 2, w, t, Terrain: true),
        };
    }

    /// <summary>
    /// The number n goes into the root's name and nothing else. Containers stay at the root's
    /// origin, so layout coordinates can be used as local positions unchanged.
    /// </summary>
    public static GameObject Build(int n, LevelLayout layout)
    {
        var root = GameObject.CreateTemplate("Level" + n);
        var map = root.AddComponent<MDMapController>();

        var chars = new GameObject("Characters", root.Transform);
        // The map controller is given the character and monster containers; the other groups are
        // reached through their own components.
        map._characterContainer = chars.Transform;
        foreach (var c in layout.Characters) Character(chars.Transform, c.Gender, new Vector2(c.X, c.Y));

        var targets = new GameObject("Targets", root.Transform);
        foreach (var t in layout.Targets) Target(targets.Transform, t);

        var walls = new GameObject("Walls", root.Transform);
        foreach (var w in layout.Walls) Wall(walls.Transform, w, w.Terrain ? Art.Terrain : Art.Wall);

        var special = new GameObject("SpecialWalls", root.Transform);
        foreach (var s in layout.SpecialWalls) Special(special.Transform, s);

        var monsters = new GameObject("Monsters", root.Transform);
        map._monsterContainer = monsters.Transform;
        foreach (var m in layout.Monsters) Monster(monsters.Transform, m);

        // The board draws its own rim; these only collide.
        var rim = new GameObject("Rim", root.Transform);
        // The same four boxes are added to each layout, outside its own wall list. A null sprite
        // makes Wall leave out the renderer.
        foreach (var b in Rim) Wall(rim.Transform, b, null);
        return root;
    }

    /// <summary>
    /// Makes a walker, or the partner lying on a bed; both get the same collider, body and
    /// component, and differ in the parent they hang under. The position is local to that parent.
    /// </summary>
    public static MDCharacter Character(Transform parent, MDConfigs.ELEMENT_GENDER gender, Vector2 pos)
    {
        var go = new GameObject(gender switch { MDConfigs.ELEMENT_GENDER.MALE => "Boy", MDConfigs.ELEMENT_GENDER.FEMALE => "Girl", _ => "Sweetie" }, parent);
        go.Transform.LocalPosition = new Vector3(pos, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = CharacterBox;
        box.IsTrigger = true;
        var rb = go.AddComponent<Rigidbody2D>();
        // Without gravity or rotation the body moves and turns only when something drives it, so a
        // waiting character neither falls nor tips over.
        rb.GravityScale = 0f;
        rb.FreezeRotation = true;
        go.AddComponent<MDElementKind>()._kind = MDConfigs.ELEMENT_KIND.CHARACTER;
        var character = go.AddComponent<MDCharacter>();
        character._gender = gender;

        // The figure is a child so that its scale of 1.25 enlarges the drawing and leaves the
        // collider on the parent at CharacterBox size.
        var skel = new GameObject("Skeleton", go.Transform);
        skel.Transform.LocalScale = new Vector3(FigureScale, FigureScale, 1f);
        var anim = skel.AddComponent<SkeletonAnimation>();
        anim.SkeletonDataAsset = Figures.Figure(gender);
        anim.AnimationName = "idle";
        anim.Loop = true;
        anim.SortingOrder = DrawOrder.Character;
        character._anim = anim;

        var badge = new GameObject("GenderIcon", go.Transform);
        // The collider's top is at 0.45, so the badge's centre floats 0.41 above it.
        badge.Transform.LocalPosition = new Vector3(0f, 0.86f, 0f);
        var sr = badge.AddComponent<SpriteRenderer>();
        sr.Sprite = Art.GenderBadge(gender);
        sr.SortingOrder = DrawOrder.CharacterBadge;
        character._genderIcon = badge;
        return character;
    }

    /// <summary>
    /// A bed carries two trigger zones: the whole bed as TARGET and a smaller child as
    /// TARGET_PEN_COLLIDER.
    /// </summary>
    private static void Target(Transform parent, LevelLayout.Target t)
    {
        var go = new GameObject("Bed", parent);
        go.Transform.LocalPosition = new Vector3(t.X, t.Y, 0f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Art.Bed(t.Gender);
        sr.SortingOrder = DrawOrder.Bed;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = BedBox;
        box.IsTrigger = true;
        go.AddComponent<MDElementKind>()._kind = MDConfigs.ELEMENT_KIND.TARGET;
        var target = go.AddComponent<MDTarget>();
        target._targetGender = t.Gender;

        var badge = new GameObject("GenderIcon", go.Transform);
        badge.Transform.LocalPosition = new Vector3(0.62f, 0.5f, 0f);
        var bsr = badge.AddComponent<SpriteRenderer>();
        bsr.Sprite = Art.GenderBadge(t.Gender);
        bsr.SortingOrder = DrawOrder.BedBadge;
        target._genderIcon = badge;

        var cont = new GameObject("CharCont", go.Transform);
        target._charCont = cont.Transform;
        var spot = new GameObject("PlayerTargetPos", go.Transform);
        target._playerTargetPos = spot.Transform;
        // The partner goes under CharCont, not the map's character container, so it is not among
        // the walkers there. It lies at x -0.3 and the arriving walker's spot moves to 0.3;
        // without a partner the spot is in the middle.
        if (t.Partner is { } partner)
        {
            Character(cont.Transform, partner, new Vector2(-0.3f, 0.12f));
            spot.Transform.LocalPosition = new Vector3(0.3f, 0.12f, 0f);
        }
        else spot.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);

        // The inner zone needs an object of its own, because the element kind is set per object
        // and the bed already uses TARGET.
        var zone = new GameObject("FinishZone", go.Transform);
        var zbox = zone.AddComponent<BoxCollider2D>();
        zbox.Size = FinishZone;
        zbox.IsTrigger = true;
        zone.AddComponent<MDElementKind>()._kind = MDConfigs.ELEMENT_KIND.TARGET_PEN_COLLIDER;
        zone.AddComponent<MDDrawingTargetCollider>();
    }

    /// <summary>
    /// Collider and picture take the same width and height, so what is drawn is what blocks. The
    /// returned object is needed by Special, which links it to its button.
    /// </summary>
    private static GameObject Wall(Transform parent, LevelLayout.Box w, Sprite? sprite)
    {
        var go = new GameObject(w.Terrain ? "Terrain" : "Wall", parent);
        // The tag sets terrain apart from a plain wall; both carry the WALL kind, so the kind
        // alone cannot tell them apart.
        if (w.Terrain) go.Tag = "Terrain";
        go.Transform.LocalPosition = new Vector3(w.X, w.Y, 0f);
        if (sprite is not null)
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.Size = new Vector2(w.W, w.H);
            sr.SortingOrder = DrawOrder.Wall;
        }
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w.W, w.H);
        box.IsTrigger = true;
        go.AddComponent<MDElementKind>()._kind = MDConfigs.ELEMENT_KIND.WALL;
        go.AddComponent<MDWall>();
        return go;
    }

    private static void Special(Transform parent, LevelLayout.SpecialWall s)
    {
        // The wall is built like any other and then renamed, so a Terrain flag in its box still
        // applies the tag.
        var wall = Wall(parent, s.Wall, Art.SpecialWall(s.Color));
        wall.Name = "SpecialWall" + s.Color;
        // The button is a sibling of the wall, not its child, so deactivating or moving the wall
        // would leave the button as it is.
        var btn = new GameObject("WallButton" + s.Color, parent);
        btn.Transform.LocalPosition = new Vector3(s.ButtonX, s.ButtonY, 0f);
        var sr = btn.AddComponent<SpriteRenderer>();
        sr.SortingOrder = DrawOrder.WallButton;
        var circle = btn.AddComponent<CircleCollider2D>();
        circle.Radius = 0.3f;
        circle.IsTrigger = true;
        btn.AddComponent<MDElementKind>()._kind = MDConfigs.ELEMENT_KIND.WALL_BUTTON;
        var sw = btn.AddComponent<MDSpecialWall>();
        sw._wall = wall;
        sw._wallColor = s.Color;
        // Both arrays list green first and purple second; keep them in step. The button's renderer
        // gets no sprite here, only its draw order.
        sw._btnSpriteArr = new[] { Art.WallButton(MDConfigs.SPECIAL_WALL_COLOR.GREEN), Art.WallButton(MDConfigs.SPECIAL_WALL_COLOR.PURPLE) };
        sw._wallSpriteArr = new[] { Art.SpecialWall(MDConfigs.SPECIAL_WALL_COLOR.GREEN), Art.SpecialWall(MDConfigs.SPECIAL_WALL_COLOR.PURPLE) };
    }

    private static void Monster(Transform parent, LevelLayout.Monster m)
    {
        var go = new GameObject("Monster", parent);
        var monster = go.AddComponent<MDMonster>();
        // A zero or negative time from the file becomes 1, so the move time is always positive:
        // 2.5 stays 2.5, 0 turns into 1.
        monster._timeMove = m.Time > 0f ? m.Time : 1f;
        // Body and Target are siblings under an unmoved root. If Target hung under Body, the
        // destination would travel along with the monster.
        var body = new GameObject("Body", go.Transform);
        body.Transform.LocalPosition = new Vector3(m.X, m.Y, 0f);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.Sprite = Art.Monster;
        sr.SortingOrder = DrawOrder.Monster;
        var box = body.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.85f, 0.85f);
        box.IsTrigger = true;
        // Monsters use the WALL kind, so a check on the kind treats touching one like touching a
        // wall.
        body.AddComponent<MDElementKind>()._kind = MDConfigs.ELEMENT_KIND.WALL;
        var to = new GameObject("Target", go.Transform);
        to.Transform.LocalPosition = new Vector3(m.ToX, m.ToY, 0f);
        monster._monster = body.Transform;
        monster._targetPos = to.Transform;
    }
}
