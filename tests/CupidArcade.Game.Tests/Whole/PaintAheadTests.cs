using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.Shell;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>
/// The window paints a sprite on a worker before the frame that shows it when the popup or layout
/// that holds it was handed to the painter ahead (warmed on an earlier frame). Here the scripted
/// player plays both games (popups opened, layouts loaded, scenes entered), and every frame's draw
/// list is checked: a popup's or a layout's sprite first asked for in the frame that shows it
/// would be painted then, on the main thread.
/// </summary>
public class PaintAheadTests
{
    [Fact]
    public void Every_popup_and_layout_sprite_is_asked_for_before_the_frame_that_shows_it()
    {
        using var game = AutoPlayerTests.Start(seed: 3);
        var player = GameObject.FindObjectOfType<AutoPlayer>()!;
        var list = new DrawList();
        var late = new SortedSet<string>(StringComparer.Ordinal);
        var holders = new SortedSet<string>(StringComparer.Ordinal);
        for (int frame = 0; frame < 60 * 240 && !(player.GamesOpened >= 3 && player.LevelsWon >= 4); frame++)
        {
            long asksBefore = SpriteRasterizer.Asks;
            game.Host.Step();
            list.Clear();
            SceneDrawer.Build(list);
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Kind != DrawKind.Sprite || list[i].Sprite is not { } s || list[i].Source is not Component c) continue;
                if (Holder(c) is not { } holder) continue;
                holders.Add(holder);
                long at = SpriteRasterizer.AskedAt(s);
                if (at < 0 || at >= asksBefore) late.Add($"{s.Name} in {holder} ({SceneManager.ActiveScene.Name})");
            }
        }
        Assert.True(player.LevelsWon >= 2, $"the player won {player.LevelsWon} levels");
        Assert.Contains(holders, h => h.StartsWith("layout", StringComparison.Ordinal));
        Assert.Contains(holders, h => h.StartsWith("popup", StringComparison.Ordinal));
        Assert.True(late.Count == 0, $"painted in the frame that shows them: {string.Join(", ", late)}");
    }

    /// <summary>The popup or layout a drawn component belongs to, if any.</summary>
    private static string? Holder(Component c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Popup>() is { } p) return "popup " + p.GetType().Name;
            if (t.GameObject.GetComponent<HLLevelController>() is not null || t.GameObject.GetComponent<MDMapController>() is not null) return "layout " + t.GameObject.Name;
        }
        return null;
    }
}
