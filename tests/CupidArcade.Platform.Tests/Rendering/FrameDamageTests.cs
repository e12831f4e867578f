/*
 * Checks that RedrawGate finds the parts of a frame that differ from the last one, and that
 * repainting only those gives the same picture as repainting everything. A test fills a DrawList,
 * passes it to ShouldDraw and reads the gate's Damage: Boxes has one box per command, Changed the
 * areas to repaint, and IsWhole says to ignore Changed and paint all. Canvas plays the screen and
 * keeps its pixels from frame to frame, as partial drawing needs. The gate remembers the previous
 * list, so the order of the ShouldDraw calls matters.
 */
using System.Numerics;
using CupidArcade.Platform.Rendering;
using Color = CupidArcade.Platform.Core.Color;

namespace CupidArcade.Platform.Tests.Rendering;

/// <summary>
/// The boxes a drawn frame changes: redrawing only them over the last frame gives the whole
/// frame's picture, and what did not change is not among them.
/// </summary>
public sealed class FrameDamageTests : IDisposable
{
    private const int W = 64, H = 48;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets a host of its
    /// own, closed again in Dispose.
    /// </summary>
    private readonly Hosting.HeadlessHost _host = new();
    private readonly Sprite _heart = new("heart", 8, 8, new SpriteRecipe());

    public void Dispose() => _host.Dispose();

    // Half the font size a character, one font size a line.
    private static Vector2 Measure(string text, float size) => new(text.Length * size * 0.5f, size);

    private static void Rect(DrawList list, float x, float y, float w, float h, Color? color = null, float rotation = 0f)
    {
        ref var c = ref list.Add();
        (c.Kind, c.Center, c.Size, c.Color, c.Rotation) = (DrawKind.Rect, new(x, y), new(w, h), color ?? Color.White, rotation);
    }

    private static void Clip(DrawList list, float x, float y, float w, float h)
    {
        ref var c = ref list.Add();
        (c.Kind, c.Center, c.Size) = (DrawKind.ClipPush, new(x, y), new(w, h));
    }

    private static void Pop(DrawList list) => list.Add().Kind = DrawKind.ClipPop;

    // A backdrop, a mover at the top left, a clipped pair in the middle, a still badge at the bottom right.
    private static void Scene(DrawList list, string change)
    {
        list.Clear();
        Rect(list, 32, 24, 64, 48, Color.Black);
        // When it moves, its old box is x 7 to 13 and its new one 11 to 17. The probe at x = 10
        // lies only in the old one, so it checks that the place left behind is redrawn.
        Rect(list, change == "moved" ? 14 : 10, 8, 6, 6);
        // Adding or leaving out a command shifts the index of all that follow. The still badge
        // comes later and must not count as changed, so comparing the two lists index by index
        // would not do.
        if (change == "put in") Rect(list, 30, 8, 4, 4);
        // Narrowing takes the clip from x 22 to 42 down to 27 to 37. The pixel at x = 39 belongs
        // to a rectangle that did not change itself but is now cut off there.
        Clip(list, 32, 24, change == "clip narrowed" ? 10 : 20, 12);
        Rect(list, 28, 24, 8, 8);
        if (change != "taken out") Rect(list, 36, 24, 8, 8);
        Pop(list);
        Rect(list, 56, 42, 6, 6, change == "recoloured" ? Color.Black : Color.White);
        // Left-aligned text starts at 40 - 6 = 34 and two characters are 2 * 4 * 0.5 = 4 wide, so
        // the probe at x = 36 falls inside it.
        ref var t = ref list.Add();
        (t.Kind, t.Center, t.Size, t.Text, t.FontSize, t.Color, t.Align) = (DrawKind.Text, new(40, 8), new(12, 6), change == "text changed" ? "12" : "11", 4f, Color.White, TextAlign.Left);
    }

    public static TheoryData<string, int, int, int, int> Changes => new()
    {
        // The change, then a pixel that must be redrawn and one that must not (the still badge's centre).
        { "moved", 10, 8, 56, 42 },
        { "put in", 30, 8, 56, 42 },
        { "taken out", 36, 24, 56, 42 },
        { "clip narrowed", 39, 24, 56, 42 },
        { "recoloured", 56, 42, 10, 8 },
        { "text changed", 36, 8, 56, 42 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_what_changed_is_redrawn_and_redrawing_it_gives_the_whole_picture(string change, int inX, int inY, int outX, int outY)
    {
        var list = new DrawList();
        var gate = new RedrawGate(Measure);
        var screen = new Canvas();
        Scene(list, "");
        // The first frame has nothing to be compared with, so it comes out whole and gives the
        // canvas the picture that the second frame builds on.
        Assert.True(gate.ShouldDraw(list, W, H));
        Assert.True(gate.Damage!.IsWhole);
        screen.DrawWhole(list, gate.Damage);

        Scene(list, change);
        Assert.True(gate.ShouldDraw(list, W, H));
        var damage = gate.Damage!;
        Assert.False(damage.IsWhole, $"{change}: drawn whole");
        Assert.InRange(damage.Changed.Length, 1, FrameDamage.MaxBoxes);
        Assert.True(Covers(damage.Changed, inX, inY), $"{change}: ({inX}, {inY}) is not redrawn");
        Assert.False(Covers(damage.Changed, outX, outY), $"{change}: ({outX}, {outY}) is redrawn");
        screen.DrawInPart(list, damage);
        // A fresh canvas painted in full is the reference. Both use the same Boxes, so this proves
        // the choice of changed areas; whether a box is large enough is checked by the test of the
        // commands' reach.
        Assert.Equal(new Canvas().DrawWhole(list, damage).Pixels, screen.Pixels);
    }

    [Fact]
    public void Frames_changing_at_random_redrawn_in_part_stay_equal_to_whole_ones()
    {
        // The fixed seed makes each run go through the same frames, so a failure can be repeated
        // by its frame number.
        var random = new Random(7);
        var list = new DrawList();
        var gate = new RedrawGate(Measure);
        var screen = new Canvas();
        var items = new List<(int Kind, Vector2 At, Vector2 Size, float Shade)>();
        for (int i = 0; i < 12; i++) items.Add(Item(random));
        int inPart = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            // A few things move, come, go or change colour; the rest stands still.
            for (int k = random.Next(0, 3); k > 0; k--)
            {
                int i = random.Next(items.Count);
                switch (random.Next(5))
                {
                    case 0: items[i] = items[i] with { At = items[i].At + new Vector2(random.Next(-3, 4), random.Next(-3, 4)) }; break;
                    case 1: items.Insert(i, Item(random)); break;
                    // Keeps at least three items, since picking an index from an empty list would
                    // fail.
                    case 2: if (items.Count > 3) items.RemoveAt(i); break;
                    case 3: items[i] = items[i] with { Shade = random.Next(1, 5) / 4f }; break;
                    default: items[i] = items[i] with { Size = items[i].Size + new Vector2(random.Next(-1, 2), 0) }; break;
                }
            }
            list.Clear();
            Rect(list, 32, 24, 64, 48, Color.Black);
            // Counts the open clips so that a pop is sent only when there is one to close; a pop
            // item met with none open is skipped. Clips may still be open when the list ends.
            int open = 0;
            foreach (var (kind, at, size, shade) in items)
            {
                if (kind == 0) Rect(list, at.X, at.Y, size.X, size.Y, new Color(shade, shade, shade, 1f));
                else if (kind == 1) { Clip(list, at.X, at.Y, size.X * 2, size.Y * 2); open++; }
                else if (open > 0) { Pop(list); open--; }
            }
            // No drawing is due, so the canvas keeps its pixels, and the next drawn frame is
            // checked against a picture made on top of them.
            if (!gate.ShouldDraw(list, W, H)) continue;
            var damage = gate.Damage!;
            if (damage.IsWhole) screen.DrawWhole(list, damage);
            else
            {
                screen.DrawInPart(list, damage);
                inPart++;
            }
            Assert.True(new Canvas().DrawWhole(list, damage).Pixels.AsSpan().SequenceEqual(screen.Pixels), $"frame {frame} differs");
        }
        // Whole frames match trivially, so without this count the test would pass even if the gate
        // never drew in part.
        Assert.True(inPart > 100, $"only {inPart} frames drawn in part");
    }

    /// <summary>
    /// Four in six items are rectangles, one is a clip and one a pop. The random calls run from
    /// left to right, so reordering them changes every frame the seed gives.
    /// </summary>
    private static (int, Vector2, Vector2, float) Item(Random r) =>
        (r.Next(6) switch { 0 => 1, 1 => 2, _ => 0 }, new Vector2(r.Next(0, W), r.Next(0, H)), new Vector2(r.Next(2, 9), r.Next(2, 9)), r.Next(1, 5) / 4f);

    public static TheoryData<string> Wholes => new() { "first frame", "forced", "resized", "view shaken", "most of it changed", "invalidated" };

    [Theory]
    [MemberData(nameof(Wholes))]
    public void Frames_with_nothing_to_build_on_or_much_changed_are_drawn_whole(string why)
    {
        var list = new DrawList();
        var gate = new RedrawGate(Measure);
        Scene(list, "");
        if (why != "first frame") gate.ShouldDraw(list, W, H);
        bool force = false;
        int width = W;
        var offset = Vector2.Zero;
        switch (why)
        {
            case "forced": force = true; break;
            case "resized": width = W + 1; break;
            case "view shaken": offset = new Vector2(1, 0); break;
            // The backdrop covers all 64 x 48 pixels, so one recoloured command is enough to
            // change most of the frame.
            case "most of it changed": list[0].Color = Color.White; break;
            case "invalidated": gate.Invalidate(); break;
        }
        Assert.True(gate.ShouldDraw(list, width, H, offset, force));
        Assert.True(gate.Damage!.IsWhole, why);
        // With IsWhole set, an empty Changed does not mean that nothing needs drawing, so a caller
        // has to look at IsWhole first.
        Assert.True(gate.Damage.Changed.IsEmpty);
    }

    public static TheoryData<string, float, float> Reaches => new()
    {
        // A command, and a pixel its drawing reaches that its box must hold.
        { "rotated quad's corner", 32 + 14.1f, 24 },
        { "line's width past its end", 50 + 3.5f, 24 },
        { "right-aligned text past its box", 20 - 9f, 24 },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_commands_box_holds_every_pixel_it_draws(string what, float x, float y)
    {
        var list = new DrawList();
        ref var c = ref list.Add();
        switch (what)
        {
            case "rotated quad's corner":
                (c.Kind, c.Center, c.Size, c.Color, c.Rotation, c.Sprite) = (DrawKind.Sprite, new(32, 24), new(20, 20), Color.White, 45f, _heart);
                break;
            case "line's width past its end":
                (c.Kind, c.Points, c.PointCount, c.Width, c.EndWidth, c.Color, c.EndColor) = (DrawKind.Line, new[] { new Vector2(10, 24), new Vector2(50, 24) }, 2, 6f, 6f, Color.White, Color.White);
                break;
            default:
                // Eight characters, 16 px wide, right-aligned in a 10 px box: they stick out 6 px to the left.
                (c.Kind, c.Center, c.Size, c.Text, c.FontSize, c.Color, c.Align) = (DrawKind.Text, new(20, 24), new(10, 4), "12345678", 4f, Color.White, TextAlign.Right);
                break;
        }
        var gate = new RedrawGate(Measure);
        gate.ShouldDraw(list, W, H);
        // Boxes are filled in even when the frame is drawn whole, so a single first frame is
        // enough to read one.
        var box = gate.Damage!.Boxes[0];
        Assert.True(x >= box.X0 && x < box.X1 && y >= box.Y0 && y < box.Y1, $"{what}: ({x}, {y}) outside {box}");
    }

    /// <summary>
    /// Boxes are half open: X0 and Y0 belong to them, X1 and Y1 do not. With no boxes the answer is
    /// false.
    /// </summary>
    private static bool Covers(ReadOnlySpan<PixelBox> boxes, int x, int y)
    {
        foreach (var b in boxes) if (x >= b.X0 && x < b.X1 && y >= b.Y0 && y < b.Y1) return true;
        return false;
    }

    /// <summary>
    /// A stand-in window: each command paints every pixel of its box with a value made from what
    /// was there and what it draws (so order and overdraw matter, as blending does), a box that
    /// changed is cleared and repainted with every command touching it.
    /// </summary>
    private sealed class Canvas
    {
        public readonly int[] Pixels = new int[W * H];

        public Canvas DrawWhole(DrawList list, FrameDamage damage)
        {
            Array.Clear(Pixels);
            Paint(list, damage.Boxes, new PixelBox(0, 0, W, H));
            return this;
        }

        public void DrawInPart(DrawList list, FrameDamage damage)
        {
            // Areas may overlap without harm, because each one is cleared and then repainted with
            // all the commands that touch it, which gives a shared pixel the same value again.
            foreach (var area in damage.Changed)
            {
                // The loops are clamped to the canvas, as a changed box may reach past its edges.
                for (int y = Math.Max(0, area.Y0); y < Math.Min(H, area.Y1); y++)
                    for (int x = Math.Max(0, area.X0); x < Math.Min(W, area.X1); x++) Pixels[y * W + x] = 0;
                Paint(list, damage.Boxes, area);
            }
        }

        private void Paint(DrawList list, ReadOnlySpan<PixelBox> boxes, PixelBox area)
        {
            for (int i = 0; i < list.Count; i++)
            {
                // Box i belongs to command i, so the boxes must come from the same list that is
                // being painted.
                var b = PixelBox.Intersect(boxes[i], PixelBox.Intersect(area, new PixelBox(0, 0, W, H)));
                if (b.IsEmpty) continue;
                ref var c = ref list[i];
                // HashCode is seeded anew in each process, so these values can be compared within
                // one run but not stored as expected numbers.
                int ink = HashCode.Combine(c.Kind, c.Center, c.Size, c.Color, c.Rotation, c.Text);
                // Multiplying first makes the order count: inks p then q on a cleared pixel give
                // 31p + q, the other way round 31q + p.
                for (int y = b.Y0; y < b.Y1; y++)
                    for (int x = b.X0; x < b.X1; x++) Pixels[y * W + x] = Pixels[y * W + x] * 31 + ink;
            }
        }
    }
}
