/*
 * Builds each level's object tree from its parsed layout, so that a level is data rather than
 * hand-placed objects. Register gives the resource system one factory per name; a factory takes
 * its layout from Prepared and passes it to Build. ReadLayout, the reader behind Prepared,
 * validates what it parses, and Build relies on that when it walks the lists without null checks.
 * Build sets the rules on the level controller, then adds terrain, characters, cupid and aim
 * surface, with small Add methods that attach components and wire their fields directly. An
 * exception in any of these steps leaves the factory without a template.
 */
using System.Numerics;
using System.Text.Json;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// Turns the layouts in Resources/Helora/Level/ into level templates registered at
/// "Helora/Level/Level" + name. A layout file that is missing or does not parse makes its
/// template fail to build (the resource system logs it and the level controller keeps the
/// running level).
/// </summary>
internal static class LevelBuilder
{
    /// <summary>The 34 template names: 00 to 29, then the variants 19a to 22a.</summary>
    public static readonly string[] Names = Enumerable.Range(0, 30).Select(i => i.ToString("00"))
        .Concat(new[] { "19a", "20a", "21a", "22a" }).ToArray();

    /// <summary>
    /// One instance serves the BOUNCE and PIERCE blocks made by AddBlock; other block types keep
    /// the collider's default material.
    /// </summary>
    private static readonly PhysicsMaterial2D BounceMaterial = new(0f, 0.8f);

    /// <summary>The layouts read and parsed on a worker at start (desktop), taken once by the template builds.</summary>
    internal static readonly ReadAhead<string, LevelLayout> Prepared = new(ReadLayout);

    /// <summary>
    /// Only hands over closures: taking the layout and building the objects happen when a factory
    /// is invoked, so a bad layout surfaces there and not in this loop.
    /// </summary>
    public static void Register()
    {
        foreach (var name in Names)
        {
            // The closure holds this iteration's name, so the factory for "19a" still asks for 19a
            // after the loop has ended.
            var n = name;
            Resources.RegisterTemplate(LevelPaths.Template(n), () => Build(n, Prepared.Take(n)));
        }
    }

    /// <summary>Reads and parses every layout on a worker, so building a level's template neither reads nor parses its file.</summary>
    public static void PrepareInBackground() => Prepared.Start(Names);

    /// <summary>
    /// Fails by throwing, never by returning null: a missing file throws from the read, malformed
    /// JSON from the parser, a file holding just the JSON literal null from the fallback here, and
    /// an out-of-range value from LayoutCheck. A property left out of the JSON keeps the initial
    /// value declared in LevelLayout, so short files are valid.
    /// </summary>
    public static LevelLayout ReadLayout(string name) => LayoutCheck.Checked(
        JsonSerializer.Deserialize(File.ReadAllText(LevelPaths.LayoutFile(name)), ContentJson.Default.LevelLayout)
        ?? throw new InvalidDataException("empty layout " + name), name);

    /// <summary>
    /// Expects a layout that has passed LayoutCheck, since lists and their items are used without
    /// further checks. Layout values reach the controller's fields before the scene objects are
    /// created, and an unknown breed entity throws before any terrain exists.
    /// </summary>
    public static GameObject Build(string name, LevelLayout layout)
    {
        var root = GameObject.CreateTemplate("Level" + name);
        var level = root.AddComponent<HLLevelController>();
        level._mateRequire = layout.MateRequire;
        // LayoutCheck rejects a missing list but not a short one, so fewer than two thresholds are
        // replaced as a pair: { 7 } becomes { 5, 10 }, not { 7, 10 }. Longer arrays are passed on
        // whole.
        level._starThreshold = layout.StarThreshold.Length >= 2 ? layout.StarThreshold : new[] { 5, 10 };
        // Keeps the rows in layout order, which carries their priority. A row shorter than three
        // names gives null for the absent places, so a two-name row has a null child.
        level._breedData = layout.Breed.Select(r => new HLBreedData(Entity(r, 0), Entity(r, 1), Entity(r, 2))).ToArray();

        // The group is given no offset, so layout coordinates serve unchanged as local positions
        // under the level root. The same holds for the characters' group below.
        var terrain = new GameObject("Terrain", root.Transform);
        foreach (var b in layout.Blocks) AddBlock(terrain.Transform, b);
        foreach (var k in layout.KillZones) AddKillZone(terrain.Transform, k);
        foreach (var f in layout.Fans) AddFan(terrain.Transform, f);
        foreach (var g in layout.Glass) AddGlass(terrain.Transform, g);
        foreach (var l in layout.Lines) AddLine(terrain.Transform, l);
        foreach (var w in layout.WindPlatforms) AddLift(terrain.Transform, w);
        AddBounds(terrain.Transform);

        var characters = new GameObject("Characters", root.Transform);
        foreach (var c in layout.Characters) Characters.Build(characters.Transform, c);

        var cupid = Cupid.Build(root.Transform, V(layout.Cupid), V(layout.Aim));
        level._cupid = cupid;
        // Needs the controller returned by Cupid.Build, so the cupid has to be built first.
        AddAimSurface(root.Transform, cupid);
        if (layout.Tutorial) level._tutorial = AddTutorial(root.Transform, V(layout.Cupid));
        return root;
    }

    /// <summary>
    /// Tolerates a short array, because LayoutCheck tests the range of the numbers but not how many
    /// there are: fewer than two values give the origin, and values past the second are ignored.
    /// </summary>
    private static Vector2 V(float[] a) => a.Length >= 2 ? new Vector2(a[0], a[1]) : Vector2.Zero;

    /// <summary>
    /// Separates an absent name from a wrong one. A missing column or a blank string gives null and
    /// the build goes on, while a name that Entities does not know throws, so a misspelling stops
    /// the template instead of passing as an empty place.
    /// </summary>
    private static HLEntitySO? Entity(string[] row, int i)
    {
        if (row.Length <= i || string.IsNullOrEmpty(row[i])) return null;
        return Entities.Get(row[i]) ?? throw new InvalidDataException("unknown entity " + row[i]);
    }

    /// <summary>
    /// Applies position, angle and layer but not W and H, which are left to the caller. The scale
    /// is not touched either, so children such as the fan's blades are not stretched by the box's
    /// dimensions.
    /// </summary>
    private static GameObject Placed(Transform parent, string name, LevelLayout.Box b, int layer)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.LocalPosition = new Vector3(b.X, b.Y, 0f);
        go.Transform.LocalAngle = b.Angle;
        return go;
    }

    /// <summary>
    /// Collider and sprite take the same W and H, so the drawn edge is the edge that arrows and
    /// walkers meet; change them together. The type drives three things: the physics material, the
    /// terrain art and the reaction stored in HLTerrainInfo.
    /// </summary>
    private static void AddBlock(Transform parent, LevelLayout.Block b)
    {
        var go = Placed(parent, "Block" + b.Type, b, Layers.GROUND);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(b.W, b.H);
        if (b.Type is COLLISION_TYPE.BOUNCE or COLLISION_TYPE.PIERCE) box.SharedMaterial = BounceMaterial;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Art.Terrain(b.Type, b.W, b.H);
        r.Size = new Vector2(b.W, b.H);
        r.SortingOrder = DrawOrder.Block;
        var info = go.AddComponent<HLTerrainInfo>();
        info._collisionType = b.Type;
        info._isShake = b.Shake;
    }

    // Off-screen edges where stray arrows vanish, so nothing flies on for ever.
    private static void AddBounds(Transform parent)
    {
        // Each entry is centre x, centre y, width, height. The side walls' inner faces lie at 6.4
        // - 0.5 = 5.9, outside the visible half-width of about 5.4, and the floor's top lies at
        // -10.5, below the screen's -9.6. The floor spans -7 to 7 and so overlaps the walls,
        // leaving no gap in the corners. There is no edge at the top.
        foreach (var (x, y, w, h) in new[] { (-6.4f, 0f, 1f, 40f), (6.4f, 0f, 1f, 40f), (0f, -11f, 14f, 1f) })
        {
            var go = new GameObject("Bounds", parent) { Layer = Layers.GROUND };
            go.Transform.LocalPosition = new Vector3(x, y, 0f);
            go.AddComponent<BoxCollider2D>().Size = new Vector2(w, h);
            go.AddComponent<HLTerrainInfo>()._collisionType = COLLISION_TYPE.DESTROY;
        }
    }

    /// <summary>
    /// Unlike the fan and the glass, the collider's IsTrigger is left at its default. HLCheckReplay
    /// sits on the same object as the collider.
    /// </summary>
    private static void AddKillZone(Transform parent, LevelLayout.Box k)
    {
        var go = Placed(parent, "KillZone", k, Layers.KILL_ZONE);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(k.W, k.H);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Art.KillWater(k.W, k.H);
        r.Size = new Vector2(k.W, k.H);
        r.SortingOrder = DrawOrder.KillZone;
        go.AddComponent<HLCheckReplay>();
    }

    // The fan sits at (X, Y) and blows along its up axis over a stream W wide and H long.
    private static void AddFan(Transform parent, LevelLayout.Box f)
    {
        var go = Placed(parent, "Fan", f, Layers.FAN);
        var stream = go.AddComponent<BoxCollider2D>();
        stream.IsTrigger = true;
        stream.Size = new Vector2(f.W, f.H);
        // Moves the box up by half its length so that it starts at the fan instead of being
        // centred on it: with H = 4 the offset is 2 and the stream covers local heights 0 to 4.
        // Being local, it turns with the fan's angle. The Stream sprite below uses the same shift,
        // so picture and trigger stay aligned.
        stream.Offset = new Vector2(0f, f.H * 0.5f);
        var air = new GameObject("Stream", go.Transform);
        air.Transform.LocalPosition = new Vector3(0f, f.H * 0.5f, 0f);
        var ar = air.AddComponent<SpriteRenderer>();
        ar.Sprite = Art.Stream(f.W, f.H);
        ar.Size = new Vector2(f.W, f.H);
        ar.SortingOrder = DrawOrder.FanStream;
        var baseGo = new GameObject("Base", go.Transform);
        baseGo.AddComponent<SpriteRenderer>().Sprite = Art.FanBase;
        baseGo.GetComponent<SpriteRenderer>()!.SortingOrder = DrawOrder.FanBase;
        var blades = new GameObject("Blades", go.Transform);
        blades.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        blades.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        var br = blades.AddComponent<SpriteRenderer>();
        br.Sprite = Art.FanBlades;
        br.SortingOrder = DrawOrder.FanBlades;
        var spin = blades.AddComponent<ClipAnimation>();
        spin.RotationSpeed = 540f;
        // The blades do not start turning by themselves; the fan component receives the animation
        // through _anim.
        spin.PlayAutomatically = false;
        var fan = go.AddComponent<HLObstacleFan>();
        fan._anim = spin;
    }

    // Arrows pass through the pane (a trigger) and break it; walkers are stopped by the barrier until then.
    private static void AddGlass(Transform parent, LevelLayout.Box g)
    {
        var go = Placed(parent, "GlassWall", g, Layers.OBSTACLE);
        var own = go.AddComponent<BoxCollider2D>();
        own.IsTrigger = true;
        own.Size = new Vector2(g.W, g.H);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Art.GlassPane(g.W, g.H);
        r.Size = new Vector2(g.W, g.H);
        r.SortingOrder = DrawOrder.Glass;
        var barrier = Placed(parent, "GlassBarrier", g, Layers.BARRIER);
        var box = barrier.AddComponent<BoxCollider2D>();
        var debris = new GameObject("Debris", go.Transform);
        var ps = new BurstSettings(Art.ShardParticle, 18)
        {
            Duration = 0.2f,
            Lifetime = new(0.5f, 0.9f),
            Speed = new(1.5f, 3.5f),
            Size = new(0.1f, 0.22f),
            Gravity = 1f,
            Spin = new(-360f, 360f),
            SortingOrder = DrawOrder.GlassShards,
        }.AddTo(debris);
        // Switched off once the burst is attached, so no shards fly when a level appears. The wall
        // component gets the burst through _debrid.
        debris.SetActive(false);
        var wall = go.AddComponent<HLObstacleGlassWall>();
        wall._collisionType = COLLISION_TYPE.PIERCE;
        wall._debrid = ps;
        wall._box = box;
    }

    // A rope from (X, Y) down to a plank; cutting the rope drops the plank and whoever stands on it.
    private static void AddLine(Transform parent, LevelLayout.Line l)
    {
        var plank = new GameObject("Plank", parent) { Layer = Layers.PLATFORM };
        // The layout's Y is the rope's top, so the plank's centre lies a rope length and half a
        // plank lower. With Y = 5, Length = 2 and H = 0.3 the rope spans 5 to 3 and the plank's
        // centre is 2.85, putting its top at 3, right at the rope's end.
        plank.Transform.LocalPosition = new Vector3(l.X, l.Y - l.Length - l.H * 0.5f, 0f);
        var body = plank.AddComponent<Rigidbody2D>();
        // Kinematic, so gravity does not pull the plank down while it hangs. The layout's mass is
        // not set on this body but given to the rope component, together with the body itself.
        body.BodyType = RigidbodyType2D.Kinematic;
        body.FreezeRotation = true;
        plank.AddComponent<BoxCollider2D>().Size = new Vector2(l.W, l.H);
        var pr = plank.AddComponent<SpriteRenderer>();
        pr.Sprite = Art.Plank(l.W, l.H);
        pr.Size = new Vector2(l.W, l.H);
        pr.SortingOrder = DrawOrder.Plank;
        plank.AddComponent<HLTerrainInfo>()._collisionType = COLLISION_TYPE.STICK;

        var rope = new GameObject("Line", parent) { Layer = Layers.OBSTACLE };
        rope.Transform.LocalPosition = new Vector3(l.X, l.Y - l.Length * 0.5f, 0f);
        var col = rope.AddComponent<BoxCollider2D>();
        col.IsTrigger = true;
        // The hit area is 0.2 wide against a drawn rope of 0.08, so an arrow that passes just
        // beside the picture still counts as touching it.
        col.Size = new Vector2(0.2f, l.Length);
        var rr = rope.AddComponent<SpriteRenderer>();
        rr.Sprite = Art.RopeSprite(l.Length);
        rr.Size = new Vector2(0.08f, l.Length);
        rr.SortingOrder = DrawOrder.Rope;
        var line = rope.AddComponent<HLObstacleLine>();
        line._collisionType = COLLISION_TYPE.PIERCE;
        line._attachObj = body;
        line._mass = l.Mass;
    }

    /// <summary>
    /// The body carries the plate's solid collider, while a child trigger senses the stream.
    /// Rotation is frozen so that an uneven load cannot tip the plate, and drag damps its motion
    /// while it is pushed.
    /// </summary>
    private static void AddLift(Transform parent, LevelLayout.Lift w)
    {
        var go = Placed(parent, "WindPlatform", w, Layers.LIFT);
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = w.Mass;
        body.FreezeRotation = true;
        body.Drag = 2f;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(w.W, w.H);
        var catcher = new GameObject("WindCatcher", go.Transform) { Layer = Layers.LIFT };
        var trigger = catcher.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        // Taller than the plate but narrower: a plate of 2 x 0.5 gets a trigger of 1.6 x 0.7,
        // reaching 0.1 past the top and bottom and ending 0.2 short of each side.
        trigger.Size = new Vector2(w.W * 0.8f, w.H + 0.2f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Art.LiftPlate(w.W, w.H);
        r.Size = new Vector2(w.W, w.H);
        r.SortingOrder = DrawOrder.WindPlatform;
        var lift = go.AddComponent<HLObstacleWindPlatform>();
        lift._force = w.Force;
        lift._collisionType = COLLISION_TYPE.STICK;
    }

    /// <summary>
    /// Gives the level its own canvas with one stretched element to receive the aiming input;
    /// HLCupidAim gets both the cupid's controller and this canvas.
    /// </summary>
    private static void AddAimSurface(Transform root, HLCupidController cupid)
    {
        var canvasGo = new GameObject("AimCanvas", root);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortingOrder = DrawOrder.AimCanvas;
        var surface = UiBuilder.Stretched(canvasGo.Transform, "AimSurface");
        var img = surface.GameObject.AddComponent<Image>();
        // Fully transparent but still an Image, because the surface needs a graphic for pointer
        // hits and must not cover the scene.
        img.Color = Color.White.WithAlpha(0f);
        var aim = surface.GameObject.AddComponent<HLCupidAim>();
        aim._controller = cupid;
        aim._canvas = canvas;
    }

    /// <summary>
    /// Two nested objects: the outer one fixes the place beside the cupid, the inner hand is
    /// animated relative to it. For a cupid at (-3.5, 0) the hint stands at (-2.4, -0.6).
    /// </summary>
    private static Transform AddTutorial(Transform root, Vector2 cupid)
    {
        var hint = new GameObject("Tutorial", root);
        hint.Transform.LocalPosition = new Vector3(cupid + new Vector2(1.1f, -0.6f), 0f);
        var hand = new GameObject("Hand", hint.Transform);
        var r = hand.AddComponent<SpriteRenderer>();
        r.Sprite = Art.Hand;
        r.SortingOrder = DrawOrder.TutorialHand;
        var move = hand.AddComponent<ClipAnimation>();
        // The keys are time and value pairs: x goes from -0.6 to 0.5 in 0.9 seconds and is back at
        // 1.4, while y rises from 0.2 to 0.6 and returns. Start and end values are equal, so the
        // loop repeats without a jump.
        move.Clip = new AnimationClip("HintDrag", 1.4f, loop: true)
            .AddCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Smooth(0f, -0.6f, 0.9f, 0.5f, 1.4f, -0.6f))
            .AddCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Smooth(0f, 0.2f, 0.9f, 0.6f, 1.4f, 0.2f));
        // Starts hidden; the caller stores the returned transform on the level controller, which
        // is the handle for showing it.
        hint.SetActive(false);
        return hint.Transform;
    }
}
