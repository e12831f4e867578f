using CupidArcade.Platform.Core;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>Every layout loads and is won by the reference shots stored with it, fired through the real aim surface.</summary>
public class ReferenceShotTests
{
    [Theory]
    [MemberData(nameof(LayoutNames.Data), MemberType = typeof(LayoutNames))]
    public void Reference_shots_win_the_layout(string layout)
    {
        var shots = Game.CupidArcher.Scene.HelioraLevels.ReadLayout(layout).Shots;
        Assert.NotEmpty(shots);
        using var host = new ArcherHost(layout);
        Assert.Equal("LEVEL " + (host.Level + 1), GameObject.Find("TextLevel")!.GetComponent<Platform.UI.Text>()!.Value);
        Assert.True(host.Replay(shots), $"Level{layout}: the win sequence did not start; hits {host.Controller.RegisteredCharacters.Count}, pairs {host.Controller.MateCount}");
        Assert.Equal(shots.Count, host.Controller.ArrowCount);
        Assert.Equal(1, host.Controller.WinSequenceCount);
        Assert.Equal(0, host.Game.Host.ExceptionCount);
    }
}
