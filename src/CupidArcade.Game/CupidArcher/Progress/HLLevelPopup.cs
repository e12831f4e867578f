using CupidArcade.Game.App;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.CupidArcher.Progress;

/// <summary>The map of levels: one button per record of the level table in a scrolling grid, and the way home.</summary>
public sealed class HLLevelPopup : Popup
{
    public ScrollRect? _scrollView;
    /// <summary>Template of one level button.</summary>
    public HLItemLevel? _prefLevel;

    /// <summary>Refreshes every button from the level table and the unlocked level; buttons are made once and reused.</summary>
    public void InitData()
    {
        var table = HLUserData.Instance.LevelData;
        Log.Info($"Init Data {table.Count}");
        // A longer table from elsewhere keeps its extra records; the game has a button for each of its own levels only.
        for (int i = 0; i < Math.Min(table.Count, Configs.HL_NUMB_LEVEL); i++)
            GetLevelData(i)?.InitData(table[i]);
    }

    private HLItemLevel? GetLevelData(int i) => ScrollRows.Row(_scrollView, _prefLevel, i);

    public void OnClickHome() => GameManager.Instance.LoadScene(Configs.GAME_INDEX.HOME);
}
