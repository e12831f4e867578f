/*
 * Connects clip data to live objects for the clip players. Sample resolves each curve's path to a
 * cached target and writes the evaluated value to its transform, sprite or alpha. Invoke resolves
 * an event's function name to a cached list of delegates, found by reflection over the owner's
 * components, and calls them in turn. Both caches belong to one binder, while the reflection
 * results are shared between binders. Failed lookups are cached too, which keeps their warnings
 * from repeating every frame.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Platform.Animation;

/// <summary>
/// What a clip player touches on its object: curve targets found by path and event receivers
/// found by name, each looked up once and cached. Sampling and events allocate nothing after
/// the first use of a path or name.
/// </summary>
internal sealed class ClipBinder
{
    private readonly Component _owner;
    /// <summary>
    /// Holds missing paths as well, as targets with a null Transform.
    /// </summary>
    private readonly Dictionary<string, Target> _targets = new();
    /// <summary>
    /// A list is built at a name's first event and not rebuilt, so a component added later gets no
    /// events under that name.
    /// </summary>
    private readonly Dictionary<string, Receiver[]> _receivers = new();
    /// <summary>
    /// Keyed by concrete component type and method name. A MethodInfo is not tied to an instance,
    /// so binders can share it; null records that the type has no fitting method.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>
    /// A null Transform means the path led nowhere; Sprite and Fade are null when the object has no
    /// such component.
    /// </summary>
    private sealed class Target
    {
        public Transform? Transform;
        public SpriteRenderer? Sprite;
        public IAlphaTarget? Fade;
    }

    private enum ArgKind : byte { None, String, Int, Float }

    /// <summary>
    /// Call is bound to Component, and Kind tells Invoke which delegate type to cast it to, so the
    /// two must agree.
    /// </summary>
    private readonly record struct Receiver(Component Component, Delegate Call, ArgKind Kind);

    public ClipBinder(Component owner) => _owner = owner;

    /// <summary>Writes every curve of <paramref name="clip"/> at <paramref name="time"/> seconds.</summary>
    public void Sample(AnimationClip clip, float time)
    {
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var b = curves[i];
            var target = Resolve(b.Path);
            if (target.Transform is not { } t) continue;
            float v = b.Curve.Evaluate(time);
            // Vector cases read the current value, change one component and write it back, so
            // separate X and Y curves on one object do not undo each other.
            switch (b.Property)
            {
                case AnimatedProperty.LocalPositionX: { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; break; }
                case AnimatedProperty.LocalPositionY: { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; break; }
                case AnimatedProperty.LocalPositionZ: { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; break; }
                case AnimatedProperty.LocalRotationZ: t.LocalAngle = v; break;
                case AnimatedProperty.LocalScaleX: { var s = t.LocalScale; s.X = v; t.LocalScale = s; break; }
                case AnimatedProperty.LocalScaleY: { var s = t.LocalScale; s.Y = v; t.LocalScale = s; break; }
                // A z scale of 0 is kept; otherwise z follows too, so (1, 1, 1) with a value of 2
                // becomes (2, 2, 2).
                case AnimatedProperty.LocalScaleUniform: t.LocalScale = new Vector3(v, v, t.LocalScale.Z == 0 ? 0 : v); break;
                // Colour curves on an object without a sprite are skipped silently.
                case AnimatedProperty.ColorR: if (target.Sprite is { } r) r.Color = r.Color with { R = v }; break;
                case AnimatedProperty.ColorG: if (target.Sprite is { } g) g.Color = g.Color with { G = v }; break;
                case AnimatedProperty.ColorB: if (target.Sprite is { } bl) bl.Color = bl.Color with { B = v }; break;
                // Goes through IAlphaTarget, so alpha can also be animated on objects that have no
                // SpriteRenderer.
                case AnimatedProperty.ColorA: if (target.Fade is { } f) f.Alpha = v; break;
            }
        }
    }

    private Target Resolve(string path)
    {
        // A target whose object is gone is looked up again, so a replacement at the same path is
        // picked up. A path that was missing at first use stays missing for this binder.
        if (_targets.TryGetValue(path, out var t) && (t.Transform is null || EngineObject.Alive(t.Transform.GameObject))) return t;
        var tr = string.IsNullOrEmpty(path) ? _owner.Transform : _owner.Transform.Find(path);
        t = new Target { Transform = tr };
        if (tr is not null)
        {
            t.Sprite = tr.GameObject.GetComponent<SpriteRenderer>();
            // The sprite is preferred as the alpha target; another component is searched for only
            // when there is none.
            t.Fade = (IAlphaTarget?)t.Sprite ?? tr.GameObject.GetComponent<IAlphaTarget>();
        }
        else Log.Warning($"Animation of {_owner.Name}: no child at path \"{path}\"");
        _targets[path] = t;
        return t;
    }

    /// <summary>Calls the event's method on every component of the object that has it; failures are reported, not thrown.</summary>
    public void Invoke(AnimationEvent e)
    {
        if (!_receivers.TryGetValue(e.FunctionName, out var list))
        {
            list = FindReceivers(e.FunctionName);
            _receivers[e.FunctionName] = list;
            if (list.Length == 0) Log.Warning($"Animation event {e.FunctionName} on {_owner.Name} has no receiver");
        }
        foreach (var r in list)
        {
            // The cached list can outlive its components, and an earlier receiver may have
            // destroyed this one.
            if (!EngineObject.Alive(r.Component)) continue;
            // Caught per receiver, so one that throws does not keep the event from the rest.
            try
            {
                switch (r.Kind)
                {
                    case ArgKind.None: ((Action)r.Call)(); break;
                    case ArgKind.String: ((Action<string?>)r.Call)(e.StringParameter); break;
                    case ArgKind.Int: ((Action<int>)r.Call)(e.IntParameter); break;
                    case ArgKind.Float: ((Action<float>)r.Call)(e.FloatParameter); break;
                }
            }
            catch (Exception ex)
            {
                Engine.Current.ReportException(r.Component, "animation event " + e.FunctionName, ex);
            }
        }
    }

    private Receiver[] FindReceivers(string name)
    {
        var found = new List<Receiver>();
        foreach (var c in _owner.GameObject.Components)
        {
            if (c.Destroyed) continue;
            // The static lambda works from the key alone, so it captures nothing.
            var m = Methods.GetOrAdd((c.GetType(), name), static key => FindMethod(key.Item1, key.Item2));
            if (m is null) continue;
            var ps = m.GetParameters();
            // FindMethod lets through only no parameter or one string, int or float, which is why
            // the last case can be taken as float.
            var kind = ps.Length == 0 ? ArgKind.None
                : ps[0].ParameterType == typeof(string) ? ArgKind.String
                : ps[0].ParameterType == typeof(int) ? ArgKind.Int : ArgKind.Float;
            var type = kind switch
            {
                ArgKind.None => typeof(Action),
                ArgKind.String => typeof(Action<string?>),
                ArgKind.Int => typeof(Action<int>),
                _ => typeof(Action<float>),
            };
            // Binding the component here lets Invoke make a plain delegate call, without
            // reflection's argument array or boxing.
            found.Add(new Receiver(c, m.CreateDelegate(type, c), kind));
        }
        return found.ToArray();
    }

    // Receivers are components: Component's annotation keeps the methods of every type from the
    // component's own up to Component, and the walk finds nothing above it.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component's annotation keeps methods of every type in the walk.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component's annotation keeps methods of every type in the walk.")]
    private static MethodInfo? FindMethod(Type type, string name)
    {
        // DeclaredOnly with the walk up the base types is what finds private methods of base
        // classes, which GetMethods on the derived type would leave out.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Starts at the component's own type, so a method declared there wins over one of the same
        // name further up.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
            {
                // An open generic method cannot be bound to a delegate.
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                // The first fit is taken, so each component gets at most one call per event.
                // Reflection promises no order among overloads in one class, so a receiver name
                // should have only one fitting form there.
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && (ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(int) || ps[0].ParameterType == typeof(float)))
                    return m;
            }
        return null;
    }
}
