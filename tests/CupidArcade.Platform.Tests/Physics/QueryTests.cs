/*
 * Checks what raycasts and overlap queries find: which collider comes first, how exact the shape
 * test is, and how layer masks and the trigger flag filter the result. The tests place shapes with
 * the PhysicsFixtures helpers at spots whose edges are easy to work out, then probe just inside
 * and just outside them. Masks are built either from names through PhysicsLayers.GetMask or by
 * shifting 1 by the layer index, and both forms must agree. A last test covers the table of layer
 * names that the masks rest on.
 */
using System.Numerics;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Physics;
using static CupidArcade.Platform.Tests.Physics.PhysicsFixtures;

namespace CupidArcade.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// No step runs before the queries, so colliders must be found as soon as they are made. The
    /// zone stands nearest, from x = 0.75 to 1.25, and stays out of the results until
    /// QueriesHitTriggers is set.
    /// </summary>
    [Fact]
    public void A_raycast_reports_the_closest_collider_its_mask_allows()
    {
        EnsureLayers();
        using var host = new HeadlessHost();
        var near = Box("near", new Vector2(2f, 0f), new Vector2(0.5f, 2f));
        near.Layer = LayerA;
        var far = Box("far", new Vector2(6f, 0f), new Vector2(0.5f, 2f));
        far.Layer = LayerB;
        Box("zone", new Vector2(1f, 0f), new Vector2(0.5f, 2f), trigger: true);

        // The direction has length 3, yet the hit must be measured in world units: the near box's
        // face is at 2 - 0.25 = 1.75, and the fraction is that over the length of 20, or 0.0875.
        var both = Physics2D.Raycast(Vector2.Zero, new Vector2(3f, 0f), 20f, PhysicsLayers.GetMask("TestA", "TestB"));
        Assert.True(both);
        Assert.Equal("near", both.Collider!.GameObject.Name);
        Assert.Equal(1.75f, both.Point.X, 3);
        Assert.Equal(new Vector2(-1f, 0f), both.Normal);
        Assert.Equal(1.75f, both.Distance, 3);
        Assert.Equal(1.75f / 20f, both.Fraction, 4);

        var onlyB = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f, 1 << LayerB);
        Assert.Equal("far", onlyB.Collider!.GameObject.Name);

        // Three ways to miss: no object is on layer 3, the ray ends 0.05 short of the near box,
        // and a zero direction points nowhere.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f, 1 << 3));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1.7f, Physics2D.AllLayers)); // too short
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 20f, Physics2D.AllLayers));

        Physics2D.QueriesHitTriggers = true;
        Assert.Equal("zone", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f, Physics2D.AllLayers).Collider!.GameObject.Name);

        // The expected order is by distance along the ray, whereas the objects were made as near,
        // far, zone.
        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f, Physics2D.AllLayers);
        Assert.Equal(new[] { "zone", "near", "far" }, all.Select(h => h.Collider!.GameObject.Name));
    }

    [Fact]
    public void A_raycast_finds_a_body_where_it_is_after_the_step()
    {
        using var host = new HeadlessHost();
        var ball = Ball("ball", new Vector2(0f, 5f), 0.5f);
        host.RunSeconds(1f);
        // The ball has fallen about 4.9 units by now, so a ray at its present height would miss if
        // queries still saw it at y = 5 with its radius of 0.5.
        var hit = Physics2D.Raycast(new Vector2(-5f, ball.Transform.Position.Y), Vector2.UnitX);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), hit.Collider);
        Assert.Same(ball.GetComponent<Rigidbody2D>(), hit.Rigidbody);
    }

    // Edges: box from -0.5 to 0.5 (scaled 2x from a size of 0.5), circle of radius 0.5 around (5, 0),
    // capsule (vertical, 0.4 x 2) around (10, 0) with its round top at y = 1.
    public static TheoryData<string, float, float, bool> Probes => new()
    {
        { "box", 0.5f + 0.004f, 0f, true },
        { "box", 0.5f + 0.005f, 0f, true },     // touching the query circle counts
        { "box", 0.5f + 0.006f, 0f, false },
        { "box", 0.5f + 0.05f, 0f, false },     // inside Aether's enlarged box, outside the shape
        { "box", 0.5f + 0.003f, 0.5f + 0.003f, true },   // 4.2 mm from the corner
        { "box", 0.5f + 0.004f, 0.5f + 0.004f, false },  // 5.7 mm from the corner
        { "box", 0f, 0f, true },                // inside
        { "circle", 5.5f + 0.004f, 0f, true },
        { "circle", 5.5f + 0.05f, 0f, false },
        { "capsule", 10f, 1f + 0.004f, true },
        { "capsule", 10f, 1f + 0.05f, false },
        { "capsule", 10.2f + 0.004f, 0.5f, true },
        { "capsule", 10.2f + 0.05f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void An_overlap_circle_of_5_mm_tests_the_exact_shape(string name, float x, float y, bool found)
    {
        using var host = new HeadlessHost();
        var box = Box("box", Vector2.Zero, new Vector2(0.5f, 0.5f), trigger: false);
        box.GetComponent<BoxCollider2D>()!.Enabled = false;
        box.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        box.GetComponent<BoxCollider2D>()!.Enabled = true; // shapes take the scale when made
        Ball("circle", new Vector2(5f, 0f), 0.5f, body: null);
        Capsule("capsule", new Vector2(10f, 0f), new Vector2(0.4f, 2f), CapsuleDirection2D.Vertical, body: RigidbodyType2D.Kinematic);
        host.Step();

        // The list must hold just the probed shape, so a neighbour or a repeated entry fails too.
        // The single-result query below has to agree on whether anything is there.
        var hits = Physics2D.OverlapCircleAll(new Vector2(x, y), 0.005f, PhysicsLayers.GetMask("Default"));

        Assert.Equal(found ? new[] { name } : Array.Empty<string>(), hits.Select(c => c.GameObject.Name));
        Assert.Equal(found, Physics2D.OverlapCircle(new Vector2(x, y), 0.005f) is not null);
    }

    /// <summary>
    /// Three unit boxes lie on the same spot, so only the mask and the trigger flag can tell them
    /// apart.
    /// </summary>
    [Fact]
    public void Overlap_queries_honour_the_layer_mask_and_the_trigger_flag()
    {
        EnsureLayers();
        using var host = new HeadlessHost();
        Box("plain", Vector2.Zero, Vector2.One);
        var other = Box("other", Vector2.Zero, Vector2.One);
        other.Layer = LayerA;
        Box("zone", Vector2.Zero, Vector2.One, trigger: true);

        Assert.Equal(new[] { "plain" }, Physics2D.OverlapCircleAll(Vector2.Zero, 0.005f, PhysicsLayers.GetMask("Default")).Select(c => c.GameObject.Name));
        Assert.Equal(new[] { "other" }, Physics2D.OverlapCircleAll(Vector2.Zero, 0.005f, 1 << LayerA).Select(c => c.GameObject.Name));
        Physics2D.QueriesHitTriggers = true;
        // Names are sorted first, so the test does not depend on the order in which overlaps are
        // returned.
        Assert.Equal(new[] { "plain", "zone" }, Physics2D.OverlapCircleAll(Vector2.Zero, 0.005f, 1).Select(c => c.GameObject.Name).Order());
        // The point is the box's exact corner, which counts as inside; 0.01 further along x does
        // not.
        Assert.Equal("other", Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f), 1 << LayerA)!.GameObject.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.51f, 0.5f), 1 << LayerA));
    }

    [Fact]
    public void Layer_names_map_to_indices_and_masks()
    {
        EnsureLayers();
        Assert.Equal(0, PhysicsLayers.NameToLayer("Default"));
        Assert.Equal("TestA", PhysicsLayers.LayerToName(LayerA));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Nope"));
        Assert.Equal("", PhysicsLayers.LayerToName(40));
        // An unknown name adds no bit and raises no error: 1 + 512 = 513.
        Assert.Equal((1 << 0) | (1 << LayerB), PhysicsLayers.GetMask("Default", "TestB", "Nope"));
        PhysicsLayers.Define(LayerA, "TestA"); // again: harmless
        // A name may be defined again for its own index but not for a second one. Index 32 is
        // refused because an int mask has bits 0 to 31 only.
        Assert.Throws<InvalidOperationException>(() => PhysicsLayers.Define(20, "TestA"));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsLayers.Define(32, "Far"));
    }
}
