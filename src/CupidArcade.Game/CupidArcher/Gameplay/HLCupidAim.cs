using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// The play area's input surface (a canvas element): press aims, drag re-aims, release fires.
/// Positions are always the pointer's current screen position turned into a world point by the
/// main camera. The UI only reports drags past its 10 px threshold, so while pressed the surface
/// also follows smaller moves itself each frame.
/// </summary>
public sealed class HLCupidAim : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public HLCupidController? _controller;
    public Canvas? _canvas;
    [NonSerialized] private Camera? _mainCamera;
    [NonSerialized] private bool _pressed;
    [NonSerialized] private Vector2 _lastScreen;

    protected override void Start()
    {
        _mainCamera = Camera.Main;
        if (_canvas is not null) _canvas.WorldCamera = _mainCamera;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_controller is null) return;
        _pressed = true;
        _controller.AimDirection(PointerWorld());
        HLGameController.Instance.CurrentLevel?.TurnOffTutorial();
        StartRoutine(CheckManualHold());
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_controller is not null && _controller.IsAiming) _controller.AimDirection(PointerWorld());
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        _controller?.StopAiming();
        StopAllRoutines();
    }

    protected override void Update()
    {
        if (!_pressed || _controller is null || !_controller.IsAiming || !Input.IsPointerDown) return;
        if (Input.PointerPosition != _lastScreen) _controller.AimDirection(PointerWorld());
    }

    protected override void OnDisable() => _pressed = false;

    private IEnumerator<Wait> CheckManualHold()
    {
        yield return Wait.Seconds(0.1f);
        HLGameController.Instance.PlayHLSFX(HL_SFX_INDEX.BOW_RELOAD);
    }

    private Vector3 PointerWorld()
    {
        var screen = Input.PointerPosition;
        _lastScreen = screen;
        if (!Alive(_mainCamera)) _mainCamera = Camera.Main;
        return _mainCamera is null ? Vector3.Zero : _mainCamera.ScreenToWorldPoint(screen);
    }
}
