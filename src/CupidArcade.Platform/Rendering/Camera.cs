using System.Numerics;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Rendering;

/// <summary>
/// An orthographic camera looking down -z at the xy plane. <see cref="OrthographicSize"/> is
/// half the view's height in world units; the width follows the screen's aspect. The first
/// enabled camera tagged "MainCamera" (else the first enabled camera) is <see cref="Main"/>.
/// Screen points are pixels with the origin at the bottom left, y up.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;
    public Color BackgroundColor = Color.FromHex(0x202030);

    // The engine keeps its enabled cameras in the order they were enabled; read every frame, so no scene search.
    protected internal override void OnEnable() { var live = Engine.Current.Cameras; if (!live.Contains(this)) live.Add(this); }
    protected internal override void OnDisable() => Engine.Current.Cameras.Remove(this);

    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            var live = Engine.Current.Cameras;
            for (int i = 0; i < live.Count; i++)
            {
                var c = live[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public float Aspect => Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;
    public float HalfHeight => OrthographicSize;
    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / Math.Max(1, Screen.Height);

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        float upp = UnitsPerPixel;
        return new Vector3(p.X + (screen.X - Screen.Width * 0.5f) * upp, p.Y + (screen.Y - Screen.Height * 0.5f) * upp, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        float ppu = 1f / UnitsPerPixel;
        return new Vector2((world.X - p.X) * ppu + Screen.Width * 0.5f, (world.Y - p.Y) * ppu + Screen.Height * 0.5f);
    }

    /// <summary>The visible world rectangle: (min x, min y, max x, max y).</summary>
    public Vector4 WorldBounds
    {
        get
        {
            var p = Transform.Position;
            return new Vector4(p.X - HalfWidth, p.Y - HalfHeight, p.X + HalfWidth, p.Y + HalfHeight);
        }
    }
}
