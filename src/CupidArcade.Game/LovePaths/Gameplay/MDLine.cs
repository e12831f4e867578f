using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>
/// One drawn line: the points offered while the finger moves, thinned to at least
/// <see cref="MDConfigs.LINE_RES"/> apart, drawn by a line renderer relative to the line object.
/// </summary>
public sealed class MDLine : Component
{
    /// <summary>The last position offered, stored or not (world units).</summary>
    public Vector2 _currPoint;
    /// <summary>The stored points, world units, in drawing order.</summary>
    public List<Vector2> _points = new();
    public LineRenderer? _lineRenderer;
    /// <summary>[0] for a MALE drawer, [1] for the others.</summary>
    public Color[] _colorArr = { Color.FromHex(0x4FA3FF), Color.FromHex(0xFF5C8A) };

    protected override void Awake() => _lineRenderer ??= GetComponent<LineRenderer>();

    /// <summary>Colours the whole line by the drawer's gender.</summary>
    public void SetupColor(MDConfigs.ELEMENT_GENDER gender)
    {
        _lineRenderer ??= GetComponent<LineRenderer>();
        if (_lineRenderer is null || _colorArr.Length < 2) return;
        var c = gender == MDConfigs.ELEMENT_GENDER.MALE ? _colorArr[0] : _colorArr[1];
        _lineRenderer.StartColor = c;
        _lineRenderer.EndColor = c;
    }

    /// <summary>Offers a point (world units); it is stored when far enough from the last stored one.</summary>
    public void SetPosition(Vector2 pos)
    {
        _currPoint = pos;
        if (!CheckResolution(pos)) return;
        _points.Add(pos);
        _lineRenderer ??= GetComponent<LineRenderer>();
        if (_lineRenderer is null) return;
        int n = _lineRenderer.PositionCount + 1;
        _lineRenderer.PositionCount = n;
        var origin = Transform.Position;
        _lineRenderer.SetPosition(n - 1, new Vector3(pos.X - origin.X, pos.Y - origin.Y, 0f));
    }

    private bool CheckResolution(Vector2 pos)
    {
        if (_lineRenderer is null || _lineRenderer.PositionCount == 0 || _points.Count == 0) return true;
        return Vector2.Distance(_points[^1], pos) >= MDConfigs.LINE_RES;
    }
}
