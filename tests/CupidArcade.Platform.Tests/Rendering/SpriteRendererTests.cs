/*
 * Follows a SpriteRenderer from its transform, sprite and settings to its world bounds and to the
 * DrawCommand built for it. Most of the drawing tests open a 1000 x 2000 host, call MakeCamera,
 * place sprites with Put and read the command back through From. World y grows upward and screen y
 * downward, so the expected numbers flip y and the sense of rotation. The host must exist before
 * any object is made, and without a camera the list stays empty.
 */
using System.Numerics;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;
using static CupidArcade.Platform.Tests.Rendering.RenderFixture;

namespace CupidArcade.Platform.Tests.Rendering;

public class SpriteRendererTests
{
    /// <summary>
    /// Size is pixels / ppu * scale, and the centre is position + (0.5 - pivot) * size with the
    /// scale's sign kept. Fourth row: 200 x 100 at 100 ppu is 2 x 1 units; scaled by (2, -1) from
    /// pivot (0, 0) at (1, 2), the centre is (1 + 2, 2 - 0.5) = (3, 1.5) and the width is 4.
    /// </summary>
    public static IEnumerable<object[]> BoundsCases => new object[][]
    {
        // px w, h, ppu, pivot x, y, scale x, y, position x, y -> expected centre x, y, size x (y derived below)
        new object[] { 200, 100, 100f, 0.5f, 0.5f, 1f, 1f, 1f, 2f, 1f, 2f, 2f },
        new object[] { 200, 100, 100f, 0f, 0f, 1f, 1f, 1f, 2f, 2f, 2.5f, 2f },
        new object[] { 200, 100, 50f, 0f, 0f, 1f, 1f, 0f, 0f, 2f, 1f, 4f },
        new object[] { 200, 100, 100f, 0f, 0f, 2f, -1f, 1f, 2f, 3f, 1.5f, 4f },
        new object[] { 100, 100, 100f, 0.5f, 0f, -1f, 1f, 0f, 0f, 0f, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_follow_size_ppu_pivot_and_scale(int w, int h, float ppu, float px, float py, float sx, float sy, float x, float y, float cx, float cy, float width)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("s");
        go.Transform.Position = new Vector3(x, y, 0);
        go.Transform.LocalScale = new Vector3(sx, sy, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("s", w, h, new SpriteRecipe(), ppu, new Vector2(px, py));
        var b = sr.Bounds;
        Assert.Equal(cx, b.Center.X, 4);
        Assert.Equal(cy, b.Center.Y, 4);
        Assert.Equal(width, b.Size.X, 4);
        // A negative scale moves the centre to the other side of the pivot but never makes the
        // size negative, hence the absolute value.
        Assert.Equal(h / ppu * MathF.Abs(sy), b.Size.Y, 4);
    }

    [Fact]
    public void Drawn_size_overrides_the_sprite_and_turns_the_bounds()
    {
        using var host = new HeadlessHost();
        var sr = Put("arrow", Vector2.Zero);
        // With the pivot at the bottom middle, the centre lies 0.75 up the arrow's own axis.
        // Turned by 90 degrees that becomes (-0.75, 0), and width and height trade places in the
        // bounds.
        sr.Sprite = Square("arrow", new Vector2(0.5f, 0f));
        sr.Size = new Vector2(0.2f, 1.5f);
        sr.Transform.LocalAngle = 90f; // up axis now points left
        var b = sr.Bounds;
        Assert.Equal(-0.75f, b.Center.X, 4);
        Assert.Equal(0f, b.Center.Y, 4);
        Assert.Equal(1.5f, b.Size.X, 4);
        Assert.Equal(0.2f, b.Size.Y, 4);
        // A size containing NaN is ignored as a whole: the valid 1 for the height is not taken
        // over either.
        sr.Size = new Vector2(float.NaN, 1f);
        Assert.Equal(new Vector2(0.2f, 1.5f), sr.Size);
        sr.ResetSize();
        Assert.Equal(Vector2.One, sr.Size);
    }

    [Fact]
    public void World_sprite_lands_in_top_left_screen_pixels()
    {
        using var host = new HeadlessHost(1000, 2000);
        MakeCamera();
        var sr = Put("a", new Vector2(1f, 2f));
        sr.Color = new Color(1, 0, 0, 0.5f);
        var cmd = Assert.Single(From(Draw(), sr));
        Assert.Equal(DrawKind.Sprite, cmd.Kind);
        Assert.Same(sr.Sprite, cmd.Sprite);
        // 500 + 1 * 200 = 700 across. Upward it is 1000 + 2 * 200 = 1400 from the bottom, which is
        // 600 from the top.
        Assert.Equal(700f, cmd.Center.X, 3);
        Assert.Equal(2000f - 1400f, cmd.Center.Y, 3);
        Assert.Equal(Ppu, cmd.Size.X, 3);
        Assert.Equal(Ppu, cmd.Size.Y, 3);
        Assert.Equal(0.5f, cmd.Color.A);
        Assert.Equal(0f, cmd.Rotation, 3);
    }

    [Fact]
    public void Camera_position_and_z_rotation_carry_into_the_command()
    {
        using var host = new HeadlessHost(1000, 2000);
        var cam = MakeCamera();
        cam.Transform.Position = new Vector3(1f, 2f, -10f);
        var sr = Put("a", new Vector2(1f, 2f));
        sr.Transform.LocalAngle = 30f;
        var cmd = Assert.Single(From(Draw(), sr));
        // The camera stands over the sprite, so the sprite lands in the middle of the screen.
        Assert.Equal(500f, cmd.Center.X, 3);
        Assert.Equal(1000f, cmd.Center.Y, 3);
        // Counter-clockwise in the world is counter-clockwise on screen: a negative clockwise angle.
        Assert.Equal(-30f, cmd.Rotation, 3);
    }

    [Fact]
    public void Sorting_order_then_hierarchy_decides_draw_order()
    {
        using var host = new HeadlessHost(1000, 2000);
        MakeCamera();
        var top = Put("top", Vector2.Zero, order: 5);
        var back = Put("back", Vector2.Zero, order: -3);
        var parent = Put("parent", Vector2.Zero);
        var child = Put("child", Vector2.Zero, parent: parent.Transform);
        var sibling = Put("sibling", Vector2.Zero);
        // The cast relies on nothing but sprite renderers being in the scene.
        var order = Draw().Items.Select(c => ((SpriteRenderer)c.Source!).Name).ToList();
        // Orders -3, 0 and 5 come first to last. The three at 0 follow the hierarchy depth first,
        // so the child is drawn right after its parent and before the sibling.
        Assert.Equal(new[] { "back", "parent", "child", "sibling", "top" }, order);

        sibling.Transform.SetAsFirstSibling();
        back.SortingOrder = 10;
        // The list is a snapshot, so it has to be built again to show the new order.
        order = Draw().Items.Select(c => ((SpriteRenderer)c.Source!).Name).ToList();
        Assert.Equal(new[] { "sibling", "parent", "child", "top", "back" }, order);
        _ = child; _ = top;
    }

    /// <summary>
    /// Negative x scale, negative y scale, a half turn about y and FlipX each mirror once. An odd
    /// number of them shows mirrored, and two cancel out, as in "half turn and negative x".
    /// </summary>
    public static TheoryData<string, float, float, float, bool, bool> MirrorCases => new()
    {
        // case, scale x, scale y, y angle, flipX -> mirrored on screen
        { "plain", 1f, 1f, 0f, false, false },
        { "negative x scale", -1f, 1f, 0f, false, true },
        { "negative y scale, z scale 0", 1f, -1f, 0f, false, true },
        { "half turn about y", 1f, 1f, 180f, false, true },
        { "half turn and negative x", -1f, 1f, 180f, false, false },
        { "flip x", 1f, 1f, 0f, true, true },
        { "flip x and negative x", -1f, 1f, 0f, true, false },
    };

    [Theory]
    [MemberData(nameof(MirrorCases))]
    public void Mirroring_shows_as_a_negative_width(string name, float sx, float sy, float yAngle, bool flip, bool mirrored)
    {
        using var host = new HeadlessHost(1000, 2000);
        MakeCamera();
        var sr = Put(name, Vector2.Zero);
        // A z scale of 0 makes the determinant of the full 3D scale 0, so its sign cannot reveal
        // the mirroring; x and y have to be enough.
        sr.Transform.LocalScale = new Vector3(sx, sy, sy < 0 ? 0f : 1f);
        sr.Transform.LocalEulerAngles = new Vector3(0, yAngle, 0);
        sr.FlipX = flip;
        var cmd = Assert.Single(From(Draw(), sr));
        // The product is tested because one negative side mirrors the picture, whichever side it
        // is, while two negatives amount only to a half turn.
        Assert.Equal(mirrored, cmd.Size.X * cmd.Size.Y < 0);
        Assert.Equal(Ppu, MathF.Abs(cmd.Size.X), 2);
    }

    [Fact]
    public void Mirrored_child_flips_about_its_pivot_not_its_centre()
    {
        using var host = new HeadlessHost(1000, 2000);
        MakeCamera();
        var sr = Put("p", Vector2.Zero);
        // The pivot is on the left edge, so the centre is half a unit to its right: 500 + 100 =
        // 600. Mirrored, the picture swings to the other side of the pivot, to 400.
        sr.Sprite = Square("p", new Vector2(0f, 0.5f));
        Assert.Equal(600f, Assert.Single(From(Draw(), sr)).Center.X, 3);
        sr.Transform.LocalScale = new Vector3(-1, 1, 1);
        Assert.Equal(400f, Assert.Single(From(Draw(), sr)).Center.X, 3);
        Assert.Equal(-1f, sr.Bounds.Center.X * 2f, 3);
    }

    [Fact]
    public void Hidden_disabled_spriteless_and_offscreen_renderers_draw_nothing()
    {
        using var host = new HeadlessHost(1000, 2000);
        MakeCamera();
        var disabled = Put("disabled", Vector2.Zero);
        disabled.Enabled = false;
        var inactive = Put("inactive", Vector2.Zero);
        inactive.GameObject.SetActive(false);
        var empty = Put("empty", Vector2.Zero);
        empty.Sprite = null;
        // The view is only 2.5 units wide to each side, so a sprite at x = 40 is far outside it.
        Put("far", new Vector2(40f, 0f));
        var shown = Put("shown", Vector2.Zero);
        var list = Draw();
        // Single also proves that the other four renderers added no command.
        Assert.Equal(shown, Assert.Single(list.Items).Source);
    }

    [Fact]
    public void No_camera_draws_no_world()
    {
        using var host = new HeadlessHost();
        Put("a", Vector2.Zero);
        Assert.Equal(0, Draw().Count);
    }

    [Fact]
    public void Fading_a_sprite_changes_only_its_alpha()
    {
        using var host = new HeadlessHost();
        var sr = Put("a", Vector2.Zero);
        sr.Color = new Color(0.2f, 0.4f, 0.6f);
        ((IAlphaTarget)sr).Alpha = 0.25f;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), sr.Color);
    }

    [Fact]
    public void A_cloned_renderer_keeps_its_drawn_size_and_sprite()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("t");
        var sr = template.AddComponent<SpriteRenderer>();
        sr.Sprite = Square();
        // Differs from the sprite's own 1 x 1 units, so a copy that lost the override would show
        // it.
        sr.Size = new Vector2(0.3f, 0.7f);
        var copy = GameObject.Instantiate(template).GetComponent<SpriteRenderer>()!;
        Assert.Same(sr.Sprite, copy.Sprite);
        Assert.Equal(new Vector2(0.3f, 0.7f), copy.Size);
    }
}
