using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>Receives the bow animation's events on the skin object that carries the animator.</summary>
public sealed class HLBowListener : Component
{
    public HLCupidController? _cupid;
    [NonSerialized] private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    /// <summary>Sets the animator trigger "Fire"; the fire clip then raises <see cref="SpawnProjectile"/>.</summary>
    public void TriggerBow()
    {
        _animator ??= GetComponent<Animator>();
        _animator?.SetTrigger("Fire");
    }

    /// <summary>Animation event: the arrow leaves the bow.</summary>
    public void SpawnProjectile()
    {
        if (Alive(_cupid)) _cupid!.SpawnProjectile();
    }

    /// <summary>Animation event at the end of the reload; nothing to do.</summary>
    public void ReloadComplete() { }
}
