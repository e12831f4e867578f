using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.UI;

/// <summary>
/// A pressable control. A click (down and up over this button without a drag taking the press)
/// invokes <see cref="OnClick"/> when the button is interactable. While pressed it shrinks to
/// <see cref="PressedScale"/> (0.95) of its size and its <see cref="TargetGraphic"/> (the graphic
/// on the same object by default) is tinted; both are restored on release. A button that is not
/// interactable ignores the pointer but still blocks it, and is tinted with <see cref="DisabledTint"/>.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    [NonSerialized] private bool _pressed;
    [NonSerialized] private Vector3 _restScale;

    /// <summary>Handlers of a click; bind with <c>OnClick.AddListener(...)</c>.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>The graphic tinted while pressed or disabled (the one on this object when null).</summary>
    public Graphic? TargetGraphic;

    /// <summary>Uniform scale factor while held down (0.95 by default; 1 disables the effect).</summary>
    public float PressedScale = 0.95f;
    /// <summary>Multiplied into the target graphic while held down.</summary>
    public Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    /// <summary>Multiplied into the target graphic while not interactable.</summary>
    public Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Clicks that reached the handlers since the button was made (for tests and probes).</summary>
    [NonSerialized] internal int ClickCount;

    /// <summary>Whether the button reacts to the pointer (true by default).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) Release();
            ApplyTint();
        }
    }

    public bool IsPressed => _pressed;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }

    private Graphic? Target => EngineObject.Alive(TargetGraphic) ? TargetGraphic : GameObject.GetComponent<Graphic>();

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable() => Release();

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable() || _pressed) return;
        _pressed = true;
        _restScale = Transform.LocalScale;
        Transform.LocalScale = _restScale * PressedScale;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        ClickCount++;
        OnClick.Invoke();
    }

    /// <summary>Clicks the button from code, as a tap would (nothing when not interactable).</summary>
    public void Press() => OnPointerClick(null!);

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        // Restore only our own shrink: if something else set the scale meanwhile, keep theirs.
        if (Transform.LocalScale == _restScale * PressedScale) Transform.LocalScale = _restScale;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var g = Target;
        if (g is null) return;
        g.Tint = !_interactable ? DisabledTint : _pressed ? PressedTint : Color.White;
    }
}
