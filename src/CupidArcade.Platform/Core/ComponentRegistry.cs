/*
 * Takes a component from its first enable to its per-frame calls. One that has not started waits
 * in a pending list until RunStarts runs its Start and then registers it; one that has started
 * registers as soon as it is enabled again. Registration reads a per-type mask to pick among three
 * lists, which the Run methods walk in order, calling each hook through Engine.Safely. Disabling
 * or destroying a component takes it out of these lists but not out of the pending one, so
 * RunStarts checks again that it is active.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CupidArcade.Platform.Core;

/// <summary>
/// Which live components need their start step, per-frame and per-physics-step hooks.
/// Only components whose type overrides a hook are listed for it, so idle components cost nothing.
/// Removal leaves a hole that the next pass closes, so lists may change while they are walked.
/// </summary>
internal sealed class ComponentRegistry
{
    private readonly List<Component?> _update = new();
    private readonly List<Component?> _fixed = new();
    private readonly List<Component?> _late = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private bool _updateHoles, _fixedHoles, _lateHoles;
    /// <summary>
    /// Static, so engines on different threads share it. The mask depends on the type alone, so two
    /// threads computing it at once get the same result.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, HookMask> Masks = new();

    [Flags]
    private enum HookMask { None = 0, Update = 1, Fixed = 2, Late = 4 }

    public int UpdateCount => _update.Count;

    private static HookMask MaskOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (Masks.TryGetValue(type, out var m)) return m;
        m = HookMask.None;
        if (Overrides(type, nameof(Component.Update))) m |= HookMask.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) m |= HookMask.Fixed;
        if (Overrides(type, nameof(Component.LateUpdate))) m |= HookMask.Late;
        return Masks.GetOrAdd(type, m);
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name)
    {
        var mi = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        // The base definition check rejects a method that merely hides the hook with `new`. An
        // override inherited from an intermediate class still counts, as its declaring type is not
        // Component.
        return mi is not null && mi.GetBaseDefinition().DeclaringType == typeof(Component) && mi.DeclaringType != typeof(Component);
    }

    public void OnLiveEnabled(Component c)
    {
        if (!c.Started)
        {
            if (!c.StartQueued) { c.StartQueued = true; _pendingStart.Add(c); }
            return;
        }
        Register(c);
    }

    private void Register(Component c)
    {
        var m = MaskOf(c.GetType());
        // The slot is a flag, not an index: negative means unlisted, 1 means listed. Testing it
        // prevents a second entry, which would run the hook twice per pass.
        if ((m & HookMask.Update) != 0 && c.UpdateSlot < 0) { c.UpdateSlot = 1; _update.Add(c); }
        if ((m & HookMask.Fixed) != 0 && c.FixedSlot < 0) { c.FixedSlot = 1; _fixed.Add(c); }
        if ((m & HookMask.Late) != 0 && c.LateSlot < 0) { c.LateSlot = 1; _late.Add(c); }
    }

    public void OnLiveDisabled(Component c)
    {
        if (c.UpdateSlot >= 0) { c.UpdateSlot = -1; Hole(_update, c); _updateHoles = true; }
        if (c.FixedSlot >= 0) { c.FixedSlot = -1; Hole(_fixed, c); _fixedHoles = true; }
        if (c.LateSlot >= 0) { c.LateSlot = -1; Hole(_late, c); _lateHoles = true; }
    }

    public void OnDestroyed(Component c) => OnLiveDisabled(c);

    private static void Hole(List<Component?> list, Component c)
    {
        // Newest registrations are the likeliest to go first (spawned arrows, effects): search from the end.
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i], c)) { list[i] = null; return; }
    }

    /// <summary>Start steps of everything enabled since the last frame, including what those steps create.</summary>
    public void RunStarts(Engine engine)
    {
        while (_pendingStart.Count > 0)
        {
            // Start hooks may enable more components, which appends to the pending list, so a copy
            // is walked and the outer loop picks up the additions.
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                // Cleared even for a component skipped below, so that enabling it later can queue
                // it again.
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled) continue;
                // Set before the hook runs, so a component that toggles itself inside Start is not
                // queued for a second Start.
                c.Started = true;
                engine.Safely(c, HookKind.Start);
                if (c.IsActiveAndEnabled) Register(c);
            }
            _startBatch.Clear();
        }
    }

    public void RunUpdates(Engine engine) => Run(engine, _update, ref _updateHoles, HookKind.Update);
    public void RunFixedUpdates(Engine engine) => Run(engine, _fixed, ref _fixedHoles, HookKind.FixedUpdate);
    public void RunLateUpdates(Engine engine) => Run(engine, _late, ref _lateHoles, HookKind.LateUpdate);

    private static void Run(Engine engine, List<Component?> list, ref bool holes, HookKind kind)
    {
        // The count is taken up front, so components registered during the pass first run in the
        // next one.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c is not null && c.LiveEnabled) engine.Safely(c, kind);
        }
        if (holes)
        {
            // Compacting waits until the walk is over because it shifts indices. If A disables B
            // in [A, B, C], the pass sees [A, null, C] and still reaches C, then leaves [A, C].
            list.RemoveAll(static c => c is null);
            holes = false;
        }
    }

    public void Clear()
    {
        _update.Clear(); _fixed.Clear(); _late.Clear(); _pendingStart.Clear();
    }
}
