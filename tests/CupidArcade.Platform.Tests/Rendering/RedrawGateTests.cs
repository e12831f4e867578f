/*
 * Pins down when a RedrawGate asks for a frame to be drawn and when it skips one. Both tests fill
 * a DrawList with the same sprite, text and line, pass it to ShouldDraw, then leave the list equal
 * or alter it. Answers are relative to the last picture the gate accepted, so the order of calls
 * matters: the first call sets that picture and the later ones are judged against it.
 */
using System.Numerics;
using CupidArcade.Platform.Rendering;
using Color = CupidArcade.Platform.Core.Color;

namespace CupidArcade.Platform.Tests.Rendering;

public sealed class RedrawGateTests : IDisposable
{
    // Sprites are made within an engine (their ids are its own).
    private readonly Hosting.HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run in textual order, so the host has to stay declared above the sprites.
    /// </summary>
    private readonly Sprite _heart = new("heart", 8, 8, new SpriteRecipe());
    /// <summary>
    /// Same size and an equally empty recipe as the heart, so swapping it in changes which sprite
    /// is drawn and no measurement.
    /// </summary>
    private readonly Sprite _star = new("star", 8, 8, new SpriteRecipe());

    public void Dispose() => _host.Dispose();

    // A sprite, a text and a line whose points live in an array the caller reuses, as the line renderer's do.
    private void Fill(DrawList list, Vector2[] points)
    {
        list.Clear();
        // Writes through the ref land in the list's own command. Each ref is finished with before
        // the next Add, so nothing relies on an earlier one staying valid.
        ref var s = ref list.Add();
        (s.Kind, s.Center, s.Size, s.Color, s.Sprite, s.Fill, s.FillAmount) = (DrawKind.Sprite, new(10, 20), new(30, 40), Color.White, _heart, FillMethod.None, 1f);
        ref var t = ref list.Add();
        (t.Kind, t.Center, t.Size, t.Text, t.FontSize, t.Color) = (DrawKind.Text, new(50, 60), new(100, 20), "Level 3", 18f, Color.Black);
        // Only three of the array's four points are in use; the spare one lets a case raise
        // PointCount to 4 without a new array.
        ref var l = ref list.Add();
        (l.Kind, l.Points, l.PointCount, l.Width, l.EndWidth, l.Color, l.EndColor) = (DrawKind.Line, points, 3, 4f, 4f, Color.White, Color.White);
    }

    public static TheoryData<string> Changes => new()
    {
        "moved", "resized", "rotated", "recoloured", "another sprite", "filled less", "text changed", "text resized",
        "a line point moved in place", "a line point more", "a command more", "screen resized", "view shaken",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_list_is_not_drawn_again_and_any_change_is(string change)
    {
        var list = new DrawList();
        var points = new Vector2[] { new(0, 0), new(5, 5), new(9, 1), new(0, 0) };
        var gate = new RedrawGate();
        Fill(list, points);
        Assert.True(gate.ShouldDraw(list, 540, 960));
        // The next frames build an equal list (new strings, same values): nothing is presented.
        for (int i = 0; i < 3; i++)
        {
            Fill(list, points);
            list[1].Text = string.Concat("Level ", "3");
            Assert.False(gate.ShouldDraw(list, 540, 960));
        }
        Assert.Equal((1, 3), (gate.Presented, gate.Skipped));

        Fill(list, points);
        int width = 540;
        var offset = Vector2.Zero;
        // There is no default branch: a name added to Changes without a case here leaves the list
        // equal, and the assertion after the switch fails.
        switch (change)
        {
            case "moved": list[0].Center.X += 0.25f; break;
            case "resized": list[0].Size.Y = 41; break;
            case "rotated": list[0].Rotation = 1f; break;
            case "recoloured": list[0].Color = Color.White.WithAlpha(0.5f); break;
            case "another sprite": list[0].Sprite = _star; break;
            case "filled less": list[0].FillAmount = 0.5f; break;
            case "text changed": list[1].Text = "Level 4"; break;
            case "text resized": list[1].FontSize = 19f; break;
            // The list still holds the same array the gate has already seen, so this is noticed
            // only if the gate compares against point values it kept itself, not against the array
            // reference.
            case "a line point moved in place": points[1] = new Vector2(5, 6); break;
            case "a line point more": list[2].PointCount = 4; break;
            case "a command more": list.Add().Kind = DrawKind.Rect; break;
            case "screen resized": width = 541; break;
            case "view shaken": offset = new Vector2(1, 0); break;
        }
        Assert.True(gate.ShouldDraw(list, width, 960, offset));
        // And once drawn, that picture is the one compared against.
        Assert.False(gate.ShouldDraw(list, width, 960, offset));
    }

    [Fact]
    public void Forced_and_invalidated_frames_are_drawn()
    {
        var list = new DrawList();
        var points = new Vector2[4];
        var gate = new RedrawGate();
        Fill(list, points);
        // The answer is ignored; the call only gives the gate a picture, so that the forced draw
        // below is of an unchanged list.
        gate.ShouldDraw(list, 10, 10);
        Assert.True(gate.ShouldDraw(list, 10, 10, force: true));
        gate.Invalidate();
        Assert.True(gate.ShouldDraw(list, 10, 10));
        Assert.False(gate.ShouldDraw(list, 10, 10));
        // An empty list after a full one is a change, and so is the full one after it.
        list.Clear();
        Assert.True(gate.ShouldDraw(list, 10, 10));
        Fill(list, points);
        Assert.True(gate.ShouldDraw(list, 10, 10));
    }
}
