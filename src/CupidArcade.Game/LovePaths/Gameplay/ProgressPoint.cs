using CupidArcade.Platform.Core;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>One progress dot: an active mark for the current level and a done mark for the ones before it.</summary>
public sealed class ProgressPoint : Component
{
    public GameObject? _activeIcon;
    public GameObject? _doneIcon;

    public void SetupProgressPoint(bool isActive, bool isDone)
    {
        _activeIcon?.SetActive(isActive);
        _doneIcon?.SetActive(isDone);
    }
}
