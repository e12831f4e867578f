using CupidArcade.Game.App;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// The root of every level template: the level's rules (breed table, pairs to form, star
/// thresholds), its cupid, and the one-time aiming hint. Made anew at every level load.
/// </summary>
public sealed class HLLevelController : Component
{
    /// <summary>Hint object showing how to aim; inactive in the template; optional.</summary>
    public Transform? _tutorial;
    /// <summary>The level's own cupid.</summary>
    public HLCupidController? _cupid;
    /// <summary>The breed table, in priority order.</summary>
    public HLBreedData[] _breedData = Array.Empty<HLBreedData>();
    /// <summary>Pairs that must be formed to win (default 1).</summary>
    public int _mateRequire = 1;
    /// <summary>[0]: most arrows for three stars; [1]: most arrows for two (default {5, 10}).</summary>
    public int[] _starThreshold = { 5, 10 };

    public HLBreedData[] BreedData => _breedData;
    public int[] StarThreshol => _starThreshold;
    public int MateRequire => _mateRequire;
    public HLCupidController? Cupid => _cupid;

    protected override void Awake()
    {
        if (_tutorial is null) return;
        var data = UserData.Instance;
        if (!data.CheckFirstTimeCall(Progress.HLUserData.HL_TUTORIAL))
        {
            _tutorial.GameObject.SetActive(true);
            data.SetFirstTimeCall(Progress.HLUserData.HL_TUTORIAL, true);
        }
    }

    /// <summary>Hides the hint (called at every press on the aim surface); nothing without one.</summary>
    public void TurnOffTutorial()
    {
        if (_tutorial is not null && Alive(_tutorial.GameObject)) _tutorial.GameObject.SetActive(false);
    }

    /// <summary>The cupid cheers; called each time a pair forms.</summary>
    public void WinLevel()
    {
        if (Alive(_cupid)) _cupid!.EnableCupidHappy(true);
    }
}
