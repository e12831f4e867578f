/*
 * Builds the small scenes that the renderer tests share and turns them into draw commands. A test
 * needs a live host first, then places a camera and sprites, calls Draw to collect the scene into
 * a fresh list, and picks out one renderer's commands with From.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Platform.Tests.Rendering;

/// <summary>A camera of half-height 5 at the origin on a 1000 x 2000 screen: 200 pixels per world unit.</summary>
internal static class RenderFixture
{
    /// <summary>
    /// 2000 pixels over a view 2 x 5 units high gives 200. It is written by hand, so it must follow
    /// any change of camera size or screen height.
    /// </summary>
    public const float Ppu = 200f;

    public static Camera MakeCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        return cam;
    }

    /// <summary>A 100 x 100 pixel sprite at 100 ppu: one world unit square.</summary>
    public static Sprite Square(string name = "sq", Vector2? pivot = null, int w = 100, int h = 100) =>
        new(name, w, h, new SpriteRecipe(), 100f, pivot);

    public static SpriteRenderer Put(string name, Vector2 at, int order = 0, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.Position = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Square(name);
        sr.SortingOrder = order;
        return sr;
    }

    public static DrawList Draw()
    {
        var list = new DrawList();
        SceneDrawer.Build(list);
        return list;
    }

    /// <summary>
    /// Matches by reference, so two renderers with equal values stay apart, and keeps the list's
    /// draw order.
    /// </summary>
    public static List<DrawCommand> From(DrawList list, object source) => list.Items.Where(c => ReferenceEquals(c.Source, source)).ToList();
}
