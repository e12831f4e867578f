using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Physics;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>
/// The input surface of the path-drawing game. A press on a drawable character starts a line;
/// each frame the pen body is moved to the pointer by a physics move and its position is offered
/// to the line; the release (or the pen entering a target's finishing zone) hands the line to
/// <see cref="MDGameController.OnDoneDrawing"/>. The pointer is read raw every frame, so a line
/// follows the finger from the first pixel whatever the UI's drag threshold.
/// States: idle (nothing), drawing (a line), cut off by a wall (flags set, no line) until the next up.
/// </summary>
public sealed class MDDrawCtrl : Singleton<MDDrawCtrl>, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public bool _isAllowDraw;
    public bool _isStartDrawing;
    /// <summary>The pointer, world units.</summary>
    public Vector2 _mousePos;
    [NonSerialized] public MDLine? _currentLine;
    /// <summary>Optional pre-placed line used instead of a new one.</summary>
    public MDLine? _reserveLine;
    public Transform? _lineParent;
    [NonSerialized] public Camera? _camera;
    /// <summary>Template of a line.</summary>
    public MDLine? _prefLine;
    /// <summary>The pen body: dynamic, no gravity, a trigger collider, active only while drawing.</summary>
    public Rigidbody2D? _rbPen;
    /// <summary>Set by a target's finishing zone; finishes the line on the next frame.</summary>
    public bool _prepareFinishDraw;

    protected override void Start() => _camera = Camera.Main;

    public void OnPointerDown(PointerEventData eventData)
    {
        _prepareFinishDraw = false;
        var world = ToWorld(eventData.Position);
        _isAllowDraw = CheckValidPos(world);
        if (!_isAllowDraw || Alive(_currentLine)) return;

        var game = MDGameController.Instance;
        game.OffTut();
        _isStartDrawing = true;
        _mousePos = world;
        if (_rbPen is not null)
        {
            _rbPen.Transform.Position = new Vector3(_mousePos, 0f);
            _rbPen.GameObject.SetActive(true);
            _rbPen.Position = _mousePos;
            // A physics move still pending from the last line would carry the pen back to where that
            // line ended (into a finishing zone); this one replaces it.
            _rbPen.MovePosition(_mousePos);
        }

        MDLine? line = Alive(_reserveLine) ? _reserveLine : null;
        if (line is null && _prefLine is not null)
            line = Instantiate(_prefLine.GameObject, new Vector3(_mousePos, 0f), Quaternion.Identity).GetComponent<MDLine>();
        _currentLine = line;
        if (line is null) return;

        game._listLines.Add(line.GameObject);
        if (game._drawingChar is { } drawer) line.SetupColor(drawer._gender);
        if (_lineParent is not null) line.Transform.SetParent(_lineParent, true);
        line.Transform.LocalScale = Vector3.One;
        line.SetPosition(PenPosition());

        MDSoundManager.Present?.PlayDrawSound(MDConfigs.SOUND_INDEX.DRAWING);
    }

    // The line follows the pointer each frame, so the drag events themselves carry nothing.
    public void OnDrag(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData)
    {
        _prepareFinishDraw = false;
        FinishDrawing(new Vector3(ToWorld(eventData.Position), 0f));
        MDGameController.Instance.CheckStartMove();
    }

    protected override void Update()
    {
        if (!_isStartDrawing || !Alive(_currentLine)) return;
        _mousePos = ToWorld(Input.PointerPosition);
        // A fast stroke can jump over a rock between two frames: sweep the pen's way there first.
        if (_rbPen?.GetComponent<MDPen>() is { } pen && pen.Sweep(PenPosition(), _mousePos)) return;
        _rbPen?.MovePosition(_mousePos);
        _currentLine!.SetPosition(PenPosition());
        if (_prepareFinishDraw)
        {
            _prepareFinishDraw = false;
            FinishDrawing(new Vector3(_mousePos, 0f));
        }
    }

    /// <summary>Ends the current line at <paramref name="pos"/> (world units): hands it over, or drops a stroke of fewer than 3 points.</summary>
    public void FinishDrawing(Vector3 pos)
    {
        MDSoundManager.Present?.StopDrawSound();
        _rbPen?.GameObject.SetActive(false);
        if (!_isAllowDraw) return;
        _isAllowDraw = false;
        _isStartDrawing = false;
        _mousePos = Vector2.Zero;
        if (!Alive(_currentLine)) { _currentLine = null; return; }

        var line = _currentLine!;
        if (line._points.Count < 3) GameObject.Destroy(line.GameObject);
        else MDGameController.Instance.OnDoneDrawing(line._points.ToArray(), new Vector2(pos.X, pos.Y));
        _currentLine = null;
    }

    private bool CheckValidPos(Vector2 pos)
    {
        int n = Overlaps.OverlapDefault(pos, out var found);
        for (int i = 0; i < n; i++)
        {
            var c = found[i];
            if (c.GetComponent<MDElementKind>() is not { _kind: MDConfigs.ELEMENT_KIND.CHARACTER }) continue;
            if (c.GetComponent<MDCharacter>() is not { } character || !character.CheckCanDraw()) continue;
            MDGameController.Instance._drawingChar = character;
            return true;
        }
        return false;
    }

    private Vector2 PenPosition() => _rbPen is not null ? _rbPen.Transform.Position2D : _mousePos;

    private Vector2 ToWorld(Vector2 screen)
    {
        if (!EngineObject.Alive(_camera)) _camera = Camera.Main;
        if (_camera is null) return screen;
        var w = _camera.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }
}
