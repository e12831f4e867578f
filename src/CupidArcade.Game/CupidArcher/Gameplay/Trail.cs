using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// An arrow's trail: the last points of its object's path drawn by a line renderer on the same
/// object. While the object moves a point is added every <see cref="Spacing"/> world units; once it
/// rests the tail shrinks by one point every <see cref="FadeStep"/> seconds. Points live in a fixed
/// array, so a running trail allocates nothing.
/// </summary>
public sealed class Trail : Component
{
    /// <summary>Most points kept (default 18).</summary>
    public int MaxPoints = 18;
    /// <summary>World units between points (default 0.12).</summary>
    public float Spacing = 0.12f;
    /// <summary>Seconds of game time per point lost while at rest (default 0.04).</summary>
    public float FadeStep = 0.04f;

    [NonSerialized] private Vector3[] _points = Array.Empty<Vector3>();
    [NonSerialized] private int _count;
    [NonSerialized] private float _restTime;
    [NonSerialized] private LineRenderer? _line;

    protected override void OnEnable()
    {
        _line = GetComponent<LineRenderer>();
        if (_points.Length != MaxPoints) _points = new Vector3[Math.Max(2, MaxPoints)];
        var p = Transform.Position;
        _points[0] = p;
        _points[1] = p;
        _count = 2;
        _restTime = 0f;
    }

    // Point 0 is the live head; points 1.. are where the object was, newest first.
    protected override void LateUpdate()
    {
        if (_line is null) return;
        var p = Transform.Position;
        _points[0] = p;
        if (Vector3.DistanceSquared(p, _points[1]) >= Spacing * Spacing)
        {
            int n = Math.Min(_count + 1, _points.Length);
            for (int i = n - 1; i > 1; i--) _points[i] = _points[i - 1];
            _points[1] = p;
            _count = n;
            _restTime = 0f;
        }
        else
        {
            _restTime += Time.DeltaTime;
            while (_restTime >= FadeStep && _count > 2) { _count--; _restTime -= FadeStep; }
        }
        _line.PositionCount = _count;
        for (int i = 0; i < _count; i++) _line.SetPosition(i, _points[i]);
    }
}
