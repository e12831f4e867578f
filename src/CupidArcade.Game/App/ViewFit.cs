using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.App;

/// <summary>
/// Keeps a camera showing at least <see cref="HalfWidth"/> x <see cref="HalfHeight"/> world units
/// around its centre whatever the window's shape: the phone's 9:16 view exactly, and on any other
/// shape more of the world on the longer side. Refits when the window changes size.
/// </summary>
public sealed class ViewFit : Component
{
    public float HalfWidth = 5.4f;
    public float HalfHeight = 9.6f;
    [NonSerialized] private int _w, _h;
    [NonSerialized] private Camera? _camera;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        Fit();
    }

    protected override void LateUpdate()
    {
        if (Screen.Width != _w || Screen.Height != _h) Fit();
    }

    private void Fit()
    {
        _w = Screen.Width;
        _h = Screen.Height;
        if (_camera is null || _w <= 0 || _h <= 0) return;
        float size = MathF.Max(HalfHeight, HalfWidth * _h / _w);
        if (float.IsFinite(size)) _camera.OrthographicSize = size;
    }
}
