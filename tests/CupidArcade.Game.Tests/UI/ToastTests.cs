/*
 * Shows toasts through UIManager from the home screen and checks when a second one is accepted,
 * how a toast moves and fades, and how its plate is drawn. A toast asked for less than 0.6 s after
 * the last is dropped, so tests that need two wait 0.7 s between them. A toast lives 3 s on real
 * time and then destroys itself, so the tests find the live ones by searching the scene.
 */
using CupidArcade.Game.Tests.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.UI;

public class ToastTests
{
    private static List<Toast> Toasts() => GameObject.FindObjectsOfType<Toast>();

    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.7f, 2)]
    public void A_second_toast_within_0_6_s_is_dropped(float gap, int shown)
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        UIManager.Instance.ShowToast("Not enough coin!!!");
        game.RunSeconds(gap);
        UIManager.Instance.ShowToast("Unlock Success!!!");
        var toasts = Toasts();
        Assert.Equal(shown, toasts.Count);
        Assert.Equal(shown == 2, UiProbe.FindText("Unlock Success!!!") is not null);
        // The older toast has been rising for 0.7 s when the new one appears, so it stands higher;
        // the check expects it first in the list.
        if (shown == 2) Assert.True(toasts[0].Transform.LocalPosition.Y > toasts[1].Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_toast_swells_rises_300_fades_by_2_5_s_and_is_gone_at_3_s_even_while_paused()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        // Set before the toast is made, so its whole life passes with game time stopped.
        Time.TimeScale = 0f;
        UIManager.Instance.ShowToast("Insufficient Storage Available");
        var toast = Toasts().Single();
        Assert.Same(UIManager.Instance.Transform, toast.Transform.Parent);
        Assert.Equal(3f, toast._duration); // the wired duration itself

        game.RunSeconds(0.25f);
        Assert.Equal(1.3f, toast.Transform.LocalScale.X, 2);
        game.RunSeconds(1.8f);
        // At 2.05 s the toast must still be mostly visible, so the fade belongs to the last part
        // before 2.5 s.
        Assert.True(toast.Alpha() > 0.5f);
        game.RunSeconds(0.5f); // 2.55 s
        Assert.Equal(0f, toast.Alpha(), 3);
        Assert.InRange(toast.Transform.LocalPosition.Y, 280f, 300f);
        game.RunSeconds(0.5f);
        // 3.05 s have passed, just over the duration.
        Assert.False(EngineObject.Alive(toast));
        Assert.Empty(Toasts());
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_plate_hugs_its_message()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        UIManager.Instance.ShowToast("Hi");
        float small = RectTransform.Of(Toasts().Single().GameObject).Rect.Width;
        // Past the 0.6 s limit but within the first toast's 3 s, so both are alive and the second
        // has to be picked by its message.
        game.RunSeconds(0.7f);
        UIManager.Instance.ShowToast("Insufficient Storage Available");
        var wide = Toasts().Single(t => t.Message().StartsWith("Insufficient", StringComparison.Ordinal));
        float large = RectTransform.Of(wide.GameObject).Rect.Width;
        Assert.True(large > small + 300f, $"{small} vs {large}");
        Assert.True(large < 1080f);
    }

    /// <summary>The plate is translucent: where two of its pieces overlapped, the overlap showed as a darker band at each end.</summary>
    [Fact]
    public void The_plate_pieces_meet_edge_to_edge()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        UIManager.Instance.ShowToast("Unlock Success!!!");
        game.RunSeconds(0.5f);
        var plate = Toasts().Single().Transform.Find("Plate")!;
        // Each piece's drawn span on screen, its fill and a half turn taken into account.
        (float Min, float Max) Span(string name)
        {
            // Measured from the draw command, since the layout rectangle does not show how much of
            // a partly filled image is drawn.
            var c = UiProbe.CommandOf(plate.Find(name)!.GameObject.GetComponent<Image>()!)!.Value;
            float w = MathF.Abs(c.Size.X), shown = c.Fill == Platform.Rendering.FillMethod.Horizontal ? c.FillAmount : 1f;
            bool turned = MathF.Abs(MathF.Abs(c.Rotation) - 180f) < 1f;
            float left = c.Center.X - w / 2f;
            // A half turn moves the filled part to the other end: with left 0, width 100 and fill
            // 0.5, the span is 0 to 50 unturned and 50 to 100 turned.
            return turned ? (left + w * (1f - shown), left + w) : (left, left + w * shown);
        }
        var (l, m, r) = (Span("Left"), Span("Middle"), Span("Right"));
        Assert.Equal(l.Max, m.Min, 1);
        Assert.Equal(m.Max, r.Min, 1);
        // Caps of zero width could also meet the middle exactly, so each must cover some width.
        Assert.True(l.Min < l.Max && r.Min < r.Max, $"caps {l} {r}");
    }
}
