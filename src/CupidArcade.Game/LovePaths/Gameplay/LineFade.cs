/*
 * Fades a line by scaling the alpha of both its end colours each frame, then takes it off the
 * controller's list and destroys it.
 */
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>A refused line fading out where it was drawn over <see cref="_time"/> seconds of game time, then removed.</summary>
public sealed class LineFade : Component
{
    public float _time = 0.5f;
    [NonSerialized] private float _elapsed;
    /// <summary>
    /// Captured once, so each frame scales the original alpha and not an already faded one.
    /// </summary>
    [NonSerialized] private Color _start, _end;
    [NonSerialized] private LineRenderer? _line;

    protected override void Start()
    {
        _line = GetComponent<LineRenderer>();
        if (_line is null) return;
        _start = _line.StartColor;
        _end = _line.EndColor;
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        // With 0.5 seconds, k is 0.75 after 0.125; a zero or negative time removes the line on the
        // first update.
        float k = _time > 0f ? Math.Clamp(1f - _elapsed / _time, 0f, 1f) : 0f;
        if (_line is not null)
        {
            _line.StartColor = _start.WithAlpha(_start.A * k);
            _line.EndColor = _end.WithAlpha(_end.A * k);
        }
        if (k > 0f) return;
        MDGameController.Instance._listLines.Remove(GameObject);
        Destroy(GameObject);
    }
}
