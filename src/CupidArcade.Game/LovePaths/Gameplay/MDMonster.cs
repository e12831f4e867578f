using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>A monster: when the walk starts its body moves once to its target, a hazard on the way.</summary>
public sealed class MDMonster : Component
{
    /// <summary>Seconds the monster takes to reach its target (default 1).</summary>
    public float _timeMove = 1f;
    public Transform? _targetPos;
    /// <summary>The moving body (carries the hazard collider).</summary>
    public Transform? _monster;

    protected override void Start()
    {
        if (_monster is null || _targetPos is null) return;
        var s = _monster.LocalScale;
        float sign = _targetPos.Position.X > _monster.Position.X ? 1f : -1f;
        _monster.LocalScale = s with { X = sign * s.X };
    }

    public void MoveMonster()
    {
        if (_monster is null || _targetPos is null) return;
        _monster.MoveTo(_targetPos.Position with { Z = _monster.Position.Z }, _timeMove);
    }
}
