using System.Numerics;
using CupidArcade.Platform.Animation;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// One kind of character or baby: a shared, read-only asset that many scene objects refer to.
/// Its <see cref="Name"/> is its identity outside the scene (the saved baby collection and the
/// resource "Helora/BabyData/" + name); inside the game kinds are compared by reference.
/// </summary>
public sealed class HLEntitySO
{
    private readonly GenderType _gender;
    private readonly SkeletonData? _animData;
    private readonly Vector3 _size = Vector3.One;
    private readonly Sprite? _preview;
    private readonly EntityRarity _rarity;

    public HLEntitySO(string name, GenderType gender, SkeletonData? animData, Sprite? preview, EntityRarity rarity, Vector3? size = null)
    {
        Name = name;
        _gender = gender;
        _animData = animData;
        _preview = preview;
        _rarity = rarity;
        _size = size ?? Vector3.One;
    }

    /// <summary>The asset name (e.g. "BabyBlossom").</summary>
    public string Name { get; }
    public GenderType Gender => _gender;
    /// <summary>Skeleton with at least the animations "idle" and "love".</summary>
    public SkeletonData? AnimData => _animData;
    /// <summary>Default (1, 1, 1); no gameplay reads it.</summary>
    public Vector3 Size => _size;
    /// <summary>Picture of the baby in the collection strip.</summary>
    public Sprite? Preview => _preview;
    /// <summary>Rarity of this kind when it is a child.</summary>
    public EntityRarity Rarity => _rarity;

    public override string ToString() => Name;
}
