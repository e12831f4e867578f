using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace CupidArcade.Platform.Physics;

/// <summary>
/// A second of physics in a world of its own, for a worker to run while the window opens: under the
/// JIT, the first frames that step, touch and query the game's world would otherwise compile the
/// physics library's code (and its generic collections) on the main thread. Touches no engine.
/// </summary>
public static class PhysicsRehearsal
{
    public static void Run()
    {
        var world = new World(new Vector2(0f, -9.81f));
        int contacts = 0;
        world.ContactManager.BeginContact = _ => { contacts++; return true; };
        world.ContactManager.EndContact = _ => contacts--;

        var ground = world.CreateBody(new Vector2(0f, -2f), 0f, BodyType.Static);
        ground.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(5f, 0.5f), 1f));
        var lift = world.CreateBody(new Vector2(2f, 0f), 0f, BodyType.Kinematic);
        lift.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(1f, 0.2f), 1f));
        lift.LinearVelocity = new Vector2(0f, 0.5f);
        var sensor = world.CreateBody(new Vector2(-2f, 0f), 0f, BodyType.Static);
        sensor.CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(0.5f, 3f), 1f)).IsSensor = true;
        for (int i = 0; i < 6; i++)
        {
            var body = world.CreateBody(new Vector2(i - 3f, 1f + i * 0.4f), 0.1f * i, BodyType.Dynamic);
            var shape = i % 2 == 0 ? (Shape)new CircleShape(0.3f, 1f) : new PolygonShape(PolygonTools.CreateRectangle(0.3f, 0.2f), 1f);
            var f = body.CreateFixture(shape);
            f.Restitution = 0.5f;
            f.Friction = 0.3f;
            body.IsBullet = i == 5;
            body.FixedRotation = i == 3;
            body.LinearVelocity = new Vector2(i % 3 - 1f, 0f);
            body.ApplyForce(new Vector2(0f, 1f));
        }
        for (int step = 0; step < 60; step++)
        {
            world.Step(1f / 60f);
            world.RayCast((_, _, _, fraction) => fraction, new Vector2(-5f, 0f), new Vector2(5f, 0f));
            var box = new AABB(new Vector2(-1f, -1f), new Vector2(1f, 1f));
            world.QueryAABB(_ => true, ref box);
        }
        world.Remove(lift);
        world.Clear();
    }
}
