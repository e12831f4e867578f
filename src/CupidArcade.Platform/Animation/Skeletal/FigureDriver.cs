using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Animation;

/// <summary>
/// The build-and-pose cycle a figure component runs, in the world (<see cref="SkeletonAnimation"/>)
/// or on a canvas (UI's SkeletonGraphic): the skeleton and tracks built from the data asset (again
/// whenever the asset changes), the tracks advanced on game time, the skeleton posed from the
/// setup pose. What the components draw and how is theirs.
/// </summary>
internal sealed class FigureDriver(EngineObject owner)
{
    private SkeletonData? _builtFor;

    /// <summary>The posed figure; none without data.</summary>
    public Skeleton? Skeleton { get; private set; }
    /// <summary>The tracks; present once built (without data every animation is unknown and completes at once).</summary>
    public AnimationState? State { get; private set; }

    /// <summary>True when built from <paramref name="data"/> already.</summary>
    public bool IsBuiltFor(SkeletonData? data) => State is not null && ReferenceEquals(_builtFor, data);

    /// <summary>Builds skeleton and tracks from <paramref name="data"/> (tracks cleared); <paramref name="setUp"/> dresses a new skeleton; the start animation plays on track 0.</summary>
    public void Build(SkeletonData? data, string? startAnimation, bool loop, Action<Skeleton>? setUp = null)
    {
        _builtFor = data;
        Skeleton = data is null ? null : new Skeleton(data);
        if (Skeleton is not null) setUp?.Invoke(Skeleton);
        State = new AnimationState(data, owner);
        if (data is not null && !string.IsNullOrEmpty(startAnimation)) State.SetAnimation(0, startAnimation, loop);
    }

    /// <summary>Advances the tracks by <paramref name="gameSeconds"/> (nothing for none or less).</summary>
    public void Advance(float gameSeconds)
    {
        if (gameSeconds > 0f) State!.Update(gameSeconds);
    }

    /// <summary>The setup pose, the tracks applied over it, world transforms updated.</summary>
    public void Pose()
    {
        if (Skeleton is null || State is null) return;
        Skeleton.SetToSetupPose();
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }
}
