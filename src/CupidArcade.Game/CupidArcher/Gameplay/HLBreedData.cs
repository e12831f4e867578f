namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>One row of a level's breed table: a pair whose members are both <c>_parent_0</c> or <c>_parent_1</c> yields <c>_child</c>.</summary>
[Serializable]
public sealed class HLBreedData
{
    public HLEntitySO? _parent_0;
    public HLEntitySO? _parent_1;
    public HLEntitySO? _child;

    public HLBreedData() { }

    public HLBreedData(HLEntitySO? parent0, HLEntitySO? parent1, HLEntitySO? child)
    {
        _parent_0 = parent0;
        _parent_1 = parent1;
        _child = child;
    }

    /// <summary>How many of the two members are <c>_parent_0</c> or, failing that, <c>_parent_1</c> (by reference).</summary>
    public int CountMatches(HLEntitySO? a, HLEntitySO? b) => (Matches(a) ? 1 : 0) + (Matches(b) ? 1 : 0);

    private bool Matches(HLEntitySO? e) => e is not null && (ReferenceEquals(e, _parent_0) || ReferenceEquals(e, _parent_1));
}
