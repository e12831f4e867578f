/*
 * Builds the boxes, balls and capsules the physics tests use and records the hooks they receive. A
 * helper makes the object, places it, adds a body if one is asked for and then the collider; a
 * test adds a ContactLog to whatever it wants to watch and reads Events after stepping its host.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;

namespace CupidArcade.Platform.Tests.Physics;

/// <summary>Small scene pieces shared by the physics tests.</summary>
internal static class PhysicsFixtures
{
    public const int LayerA = 8, LayerB = 9;

    /// <summary>
    /// Runs once per process, before the first call to a static method here. LayerA and LayerB are
    /// compiled in as constants, so using them alone does not run it.
    /// </summary>
    static PhysicsFixtures()
    {
        PhysicsLayers.Define(LayerA, "TestA");
        PhysicsLayers.Define(LayerB, "TestB");
    }

    /// <summary>
    /// Empty on purpose: the call itself makes the static constructor run, so the layer names exist
    /// before a test looks them up.
    /// </summary>
    public static void EnsureLayers() { }

    /// <summary>
    /// With no body given the box is a static collider, unlike Ball and Capsule, which are dynamic
    /// unless told otherwise.
    /// </summary>
    public static GameObject Box(string name, Vector2 pos, Vector2 size, RigidbodyType2D? body = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(pos, 0f);
        if (body is { } t) go.AddComponent<Rigidbody2D>().BodyType = t;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public static GameObject Ball(string name, Vector2 pos, float radius, RigidbodyType2D? body = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(pos, 0f);
        if (body is { } t) go.AddComponent<Rigidbody2D>().BodyType = t;
        go.AddComponent<CircleCollider2D>().Radius = radius;
        return go;
    }

    public static GameObject Capsule(string name, Vector2 pos, Vector2 size, CapsuleDirection2D dir, RigidbodyType2D? body = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(pos, 0f);
        if (body is { } t) go.AddComponent<Rigidbody2D>().BodyType = t;
        var cap = go.AddComponent<CapsuleCollider2D>();
        cap.Size = size;
        cap.Direction = dir;
        return go;
    }
}

/// <summary>Records every contact and trigger hook its object hears, as "kind:other".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = new();
    public Collision2D? LastEnter;
    public Vector2 EnterNormal, EnterPoint, EnterRelativeVelocity;

    /// <summary>
    /// Matches from the start of the entry, so "enter" does not count "tenter:zone".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnCollisionEnter2D(Collision2D c)
    {
        Events.Add("enter:" + c.GameObject.Name);
        LastEnter = c;
        // Each new enter overwrites these values, so they describe the latest collision only.
        EnterNormal = c.Normal;
        EnterPoint = c.Point;
        EnterRelativeVelocity = c.RelativeVelocity;
    }

    protected internal override void OnCollisionExit2D(Collision2D c) => Events.Add("exit:" + c.GameObject.Name);
    protected internal override void OnTriggerEnter2D(Collider2D other) => Events.Add("tenter:" + other.GameObject.Name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Events.Add("texit:" + other.GameObject.Name);
}
