using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.Tests.App;

/// <summary>The window draws only frames that show something new: what the home screen would present.</summary>
public class StillFrameTests
{
    [Fact]
    public void A_still_home_screen_presents_no_frames_while_time_runs_and_a_tap_presents_the_next()
    {
        using var game = new GameHost();
        HomeScreen.Reach(game);
        var gate = new RedrawGate();
        game.Host.Redraw = gate;
        game.RunSeconds(2f);
        long presented = gate.Presented;
        float clock = Time.RealTime;
        game.RunSeconds(10f);
        Assert.Equal(presented, gate.Presented);
        Assert.True(Time.RealTime >= clock + 9.9f, "game time stood still");

        // The tap's first frame is presented, and so is every frame of the panel's slide.
        Assert.True(game.Host.Click("GearButton"));
        Assert.True(gate.Presented > presented, "the tap presented nothing");
        long sliding = gate.Presented;
        game.Step(10);
        Assert.Equal(sliding + 10, gate.Presented);

        // Once the panel has settled, the screen is still again.
        game.RunSeconds(3f);
        long settled = gate.Presented;
        game.RunSeconds(5f);
        Assert.Equal(settled, gate.Presented);
    }
}
