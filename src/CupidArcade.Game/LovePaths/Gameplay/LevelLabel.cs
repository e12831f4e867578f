using CupidArcade.Platform.Core;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>Shows "Level N" for the current level; the text is rebuilt only when the level changes.</summary>
public sealed class LevelLabel : Component
{
    public Text? _text;
    [NonSerialized] private int _shown = int.MinValue;

    protected override void Update()
    {
        int level = MDUserData.CurrentLevel;
        if (level == _shown || _text is null) return;
        _shown = level;
        _text.Value = "Level " + level;
    }
}
