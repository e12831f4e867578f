/*
 * Turns one character entry of a level layout into a wired scene object. Build looks up the kind's
 * data, creates the parts as children of one root, then hands their references to an
 * HLCharacterController, which it returns. The controller comes after the parts because it takes
 * references to them, and the sensor's own script comes last because it needs the controller. The
 * two physics materials are the only state kept here, and all characters share them.
 */
using System.Numerics;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// A walking character inside a level template: a dynamic body (so it meets static fans, barriers
/// and kill zones) with a capsule from its feet up, its skeleton, the hit sensor on its own child
/// and layer, the gender icon and the hearts.
/// </summary>
internal static class Characters
{
    /// <summary>
    /// The materials differ only in their first number. A new body starts on this one, while
    /// WalkMaterial goes to the controller as the alternative.
    /// </summary>
    private static readonly PhysicsMaterial2D IdleMaterial = new(0.6f, 0f);
    private static readonly PhysicsMaterial2D WalkMaterial = new(0f, 0f);

    public static HLCharacterController Build(Transform parent, LevelLayout.Character c)
    {
        // An unknown kind stops the build here, before any object has been added under the parent.
        var data = Entities.Get(c.Kind) ?? throw new InvalidDataException("unknown character kind " + c.Kind);
        var go = new GameObject("Character" + c.Kind, parent) { Layer = Layers.CHARACTER };
        go.Transform.LocalPosition = new Vector3(c.X, c.Y, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.FreezeRotation = true;
        body.GravityScale = 1f;
        body.SharedMaterial = IdleMaterial;
        var capsule = go.AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(0.6f, 0.9f);
        // Half the capsule's height: 0.9 tall and raised by 0.45, it spans 0 to 0.9, so the
        // layout's X and Y mark the feet.
        capsule.Offset = new Vector2(0f, 0.45f);

        var skel = new GameObject("Skeleton", go.Transform);
        var anim = skel.AddComponent<SkeletonAnimation>();
        anim.SkeletonDataAsset = data.AnimData;
        anim.AnimationName = "idle";
        anim.SortingOrder = DrawOrder.Character;

        var sensorGo = new GameObject("Sensor", go.Transform) { Layer = Layers.SENSOR };
        var sensor = sensorGo.AddComponent<CapsuleCollider2D>();
        sensor.IsTrigger = true;

        var icon = new GameObject("Gender", go.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, 1.12f, 0f);
        var ir = icon.AddComponent<SpriteRenderer>();
        ir.SortingOrder = DrawOrder.GenderIcon;
        var bob = icon.AddComponent<ClipAnimation>();
        // The curve sets the local height itself, not an offset, so its 1.12 at both ends has to
        // match the icon's position above and the loop has no jump.
        bob.Clip = new AnimationClip("IconBob", 1f, loop: true)
            .AddCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Smooth(0f, 1.12f, 0.5f, 1.2f, 1f, 1.12f));

        var hearts = new GameObject("Hearts", go.Transform);
        hearts.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var ps = new BurstSettings(Art.HeartParticle, 6)
        {
            PlayOnAwake = false,
            Duration = 0.6f,
            Lifetime = new(0.7f, 1.1f),
            Speed = new(0.8f, 1.6f),
            Size = new(0.14f, 0.26f),
            Gravity = -0.1f,
            EndSize = 0.4f,
            ConeAngle = 40f,
            RateOverTime = 12f,
            SortingOrder = DrawOrder.CharacterHearts,
        }.AddTo(hearts);

        var ctrl = go.AddComponent<HLCharacterController>();
        ctrl._data = data;
        ctrl._anim = anim;
        ctrl._collider = capsule;
        ctrl._sensor = sensor;
        ctrl._raycastLayer = Layers.WALKER_RAY_MASK;
        ctrl._icGender = ir;
        ctrl._listIcon = new Sprite?[] { Art.MaleIcon, Art.FemaleIcon, Art.BothIcon };
        ctrl._effect = ps;
        ctrl._material = WalkMaterial;
        ctrl._isChangeAnimDirection = c.Turn;
        if (c.Waypoint is { } wx)
        {
            // Parented to the level rather than the character, so the goal stays put while the
            // character walks. It shares the character's starting Y, so only X differs.
            var wp = new GameObject("Waypoint", parent);
            wp.Transform.LocalPosition = new Vector3(wx, c.Y, 0f);
            ctrl._override = wp.Transform;
        }
        sensorGo.AddComponent<HLCharacterSensor>()._controller = ctrl;
        return ctrl;
    }
}
