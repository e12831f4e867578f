using CupidArcade.Platform.Core;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>The root of a level layout: its walking characters and its monsters.</summary>
public sealed class MDMapController : Component
{
    /// <summary>Its children are the level's walking characters.</summary>
    public Transform? _characterContainer;
    /// <summary>Its children are the level's monsters.</summary>
    public Transform? _monsterContainer;

    public int GetCharCount() => _characterContainer?.ChildCount ?? 0;

    /// <summary>Starts every character (in child order), then every monster.</summary>
    public void StartMoveAllChar()
    {
        if (_characterContainer is not null)
            for (int i = 0; i < _characterContainer.ChildCount; i++)
                _characterContainer.GetChild(i).GameObject.GetComponent<MDCharacter>()?.StartMoveChar();
        if (_monsterContainer is not null)
            for (int i = 0; i < _monsterContainer.ChildCount; i++)
                _monsterContainer.GetChild(i).GameObject.GetComponent<MDMonster>()?.MoveMonster();
    }
}
