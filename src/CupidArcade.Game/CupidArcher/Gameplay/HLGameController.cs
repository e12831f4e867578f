using System.Globalization;
using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;
using OrvantaSDK;

namespace CupidArcade.Game.CupidArcher.Gameplay;

/// <summary>
/// The cupid-archer scene's controller: fits the camera to the background, loads level
/// templates, counts arrows and pairs, pairs hit characters in hit order and picks their breed
/// row, runs the win sequence, shakes the camera, owns the scene's buttons and plays the game's
/// sounds. A missing or broken level template is logged and the previous level stays.
/// </summary>
public sealed class HLGameController : Singleton<HLGameController>
{
    public const string LEVEL_PATH = "Helora/Level/Level";

    public SpriteRenderer? _backGround;
    public Scene.Backdrop? _backdrop;
    public Camera? _camera;
    public Transform? _levelParent;
    public GameObject? _makeLoveEffect;
    /// <summary>The splash shown where a character fell into a kill zone (the project's addition).</summary>
    public GameObject? _splashEffect;
    public Text? _textLevel;
    public GameObject? _btnShop;
    public GameObject? _setting;
    [NonSerialized] private HLLevelController? _currentLevel;
    [NonSerialized] private List<HLCharacterController> _listCharacterRegisted = new();
    [NonSerialized] private int _arrowCount;
    [NonSerialized] private int _mateCount;
    [NonSerialized] private bool _isPlaying;
    [NonSerialized] private readonly List<HLCharacterController> _pair = new(2);
    [NonSerialized] private int _fitWidth, _fitHeight;
    [NonSerialized] private bool _fitLevel;
    [NonSerialized] private Bounds? _playArea;
    [NonSerialized] private HLLevelController? _splashLevel;

    /// <summary>Seconds a fall into a kill zone is shown (splash, sound, message) before the level restarts.</summary>
    public const float SplashPause = 1.2f;
    /// <summary>The short message of a fall; the project's own.</summary>
    public const string SplashMessage = "Splash! Try again";

    /// <summary>World units kept free around the level's play area when it decides the zoom.</summary>
    public const float PlayAreaMargin = 0.5f;

    /// <summary>The window is taller than this (width / height) reads as portrait: the phone's fit holds there.</summary>
    public const float PortraitAspect = 0.75f;

    /// <summary>What the camera was last fitted to: every sprite of the current level when it was loaded (world units).</summary>
    public Bounds? PlayArea => _playArea;

    public HLLevelController? CurrentLevel => Alive(_currentLevel) ? _currentLevel : null;
    public bool IsPlaying => _isPlaying;
    /// <summary>True from a character's fall into a kill zone until the restart it causes.</summary>
    public bool RestartPending => _splashLevel is not null;
    public int ArrowCount => _arrowCount;
    public int MateCount => _mateCount;
    public IReadOnlyList<HLCharacterController> RegisteredCharacters => _listCharacterRegisted;
    /// <summary>Win sequences started since the scene opened.</summary>
    public int WinSequenceCount { get; private set; }
    /// <summary>Stars of the last win sequence (0 before any).</summary>
    public int LastStars { get; private set; }

    protected override void Awake()
    {
        FitCamera();
        _listCharacterRegisted = new List<HLCharacterController>();
        LoadLevel(-1);
    }

    /// <summary>
    /// The camera, centred, shows the whole play area of the level whatever the window's shape.
    /// A portrait window keeps the phone's fit (the background's width across the window) and
    /// zooms out only if the level would not fit; a wider window is fitted to the play area's
    /// height and width (never closer than the background's half width), and the extra room
    /// shows more background (<see cref="Scene.Backdrop"/>).
    /// </summary>
    private void FitCamera()
    {
        if (_backGround is null || _camera is null || Screen.Width <= 0 || Screen.Height <= 0) return;
        _fitWidth = Screen.Width;
        _fitHeight = Screen.Height;
        var box = new Bounds(Vector2.Zero, Vector2.Zero).Encapsulate(_backGround.Bounds);
        float aspect = Screen.Width / (float)Screen.Height;
        float halfW = box.Size.X * 0.5f;
        float size = aspect <= PortraitAspect ? halfW / aspect : halfW;
        if (_playArea is { } area)
        {
            var far = Vector2.Max(Vector2.Abs(area.Min), Vector2.Abs(area.Max)) + new Vector2(PlayAreaMargin);
            size = MathF.Max(size, MathF.Max(far.Y, far.X / aspect));
        }
        if (float.IsFinite(size) && size > 0f) _camera.OrthographicSize = size;
        _backdrop?.Cover(_camera.WorldBounds);
    }

    /// <summary>Every live sprite of the level (characters, blocks, obstacles, the cupid) in world units, or none.</summary>
    private Bounds? MeasureLevel()
    {
        if (_currentLevel is null || !Alive(_currentLevel)) return null;
        Bounds? all = null;
        foreach (var sr in _currentLevel.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!sr.IsActiveAndEnabled || sr.Sprite is null) continue;
            var b = sr.Bounds;
            if (!float.IsFinite(b.Center.X) || !float.IsFinite(b.Center.Y) || !float.IsFinite(b.Size.X) || !float.IsFinite(b.Size.Y)) continue;
            all = all is { } a ? a.Encapsulate(b) : b;
        }
        return all;
    }

    // Refit on a new level (once its parts have started) and whenever the window changes size.
    protected override void LateUpdate()
    {
        if (_fitLevel)
        {
            _fitLevel = false;
            _playArea = MeasureLevel();
            FitCamera();
        }
        else if (Screen.Width != _fitWidth || Screen.Height != _fitHeight) FitCamera();
    }

    /// <summary>The template name of a level number: number mod 30 in two digits, "a" for 19 to 22 when test levels are on.</summary>
    public static string GetLevelName(int level, bool enableTestLevel)
    {
        int n = Configs.HL_LOOP_LEVEL_THRESHOLD;
        int index = ((level % n) + n) % n;
        string name = index.ToString("00", CultureInfo.InvariantCulture);
        return enableTestLevel && index >= 19 && index <= 22 ? name + "a" : name;
    }

    /// <summary>The template name a load of <paramref name="level"/> uses now: the remote "enable_test_level" decides the "a" variants.</summary>
    public static string TemplateNameOf(int level)
    {
        int n = Configs.HL_LOOP_LEVEL_THRESHOLD;
        int index = ((level % n) + n) % n;
        bool testLevel = index >= 19 && index <= 22 && OV_Data.GetBoolData(OV_Config.REMOTE_ENABLE_TEST_LEVEL);
        return GetLevelName(level, testLevel);
    }

    /// <summary>Loads level <paramref name="overWride"/>, or the stored current level when negative.</summary>
    public void LoadLevel(int overWride)
    {
        var user = HLUserData.Instance;
        int level = overWride < 0 ? user.CurrentLevel : overWride;
        string path = LevelPaths.TemplateOfLevel(level);
        // Resolve the template first: a missing one must leave the running level untouched.
        var template = Resources.Exists(path) ? Resources.Load<GameObject>(path) : null;
        if (template?.GetComponent<HLLevelController>() is null)
        {
            Log.Error("Level template missing or broken: " + path);
            return;
        }

        // The next level's layout is built and painted while this one is played.
        Resources.Warm(LevelPaths.TemplateOfLevel(level + 1));
        _btnShop?.SetActive(true);
        if (user.CurrentLevel <= 20) AnalyticsManager.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "HL_start_level_{0}", user.CurrentLevel + 1));
        MediationManager.Instance?.InterstitialUnit?.ShowInterstitial(false, null);
        if (_textLevel is not null) _textLevel.Value = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}", level + 1);
        user.CurrentLevel = level;
        if (level >= OV_Data.GetIntData(OV_Config.REMOTE_RATING_LOCATION)) GameManager.Instance.CheckRating();

        // Every earlier level goes, not only the first child: two loads in one frame would otherwise leave one alive.
        if (_levelParent is not null)
            for (int i = 0; i < _levelParent.ChildCount; i++)
            {
                var old = _levelParent.GetChild(i).GameObject;
                // Its pictures the next level does not show are freed, as a scene's are when it is left.
                GameObject.Scene?.NotePartLeft(old);
                // Out of the physics at once: until the end of the frame its ground would overlap
                // the new level's and fling the new lovers (into its water, say).
                old.SetActive(false);
                Destroy(old);
            }
        GameObject copy;
        try
        {
            copy = Instantiate(template, Vector3.Zero, Quaternion.Identity);
            if (_levelParent is not null) copy.Transform.SetParent(_levelParent, worldPositionStays: true);
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.LocalPosition = Vector3.Zero;
        }
        catch (Exception e)
        {
            Log.Error($"Level {path} failed to load: {e.Message}");
            return;
        }
        _currentLevel = copy.GetComponent<HLLevelController>();
        _playArea = MeasureLevel();
        FitCamera();
        _fitLevel = true;
        _listCharacterRegisted.Clear();
        _splashLevel = null;
        _arrowCount = 0;
        _mateCount = 0;
        _isPlaying = true;
    }

    /// <summary>
    /// A character fell into a kill zone at <paramref name="position"/>: the splash, its sound and a
    /// short message show what happened, and <see cref="SplashPause"/> seconds later the level
    /// restarts as <see cref="OnClickReplay"/> does, unless it was reloaded meanwhile. Further falls
    /// in that time add a splash but no second restart.
    /// </summary>
    public void OnCharacterFell(Vector3 position)
    {
        if (_splashEffect is not null)
        {
            var fx = Instantiate(_splashEffect, Vector3.Zero, Quaternion.Identity);
            fx.Transform.SetParent(Transform, worldPositionStays: true);
            fx.Transform.Position = position;
            fx.SetActive(true);
        }
        PlayHLSFX(HL_SFX_INDEX.SPLASH);
        if (_splashLevel is not null || _currentLevel is null) return;
        _splashLevel = _currentLevel;
        UIManager.Instance?.ShowToast(SplashMessage);
        StartRoutine(RestartAfterSplash(_currentLevel));
    }

    private IEnumerator<Wait> RestartAfterSplash(HLLevelController level)
    {
        yield return Wait.Seconds(SplashPause);
        if (ReferenceEquals(_splashLevel, level) && ReferenceEquals(_currentLevel, level)) OnClickReplay();
    }

    /// <summary>Reloads the current level (replay button, win popup, shop closing, a kill zone after its splash).</summary>
    public void OnClickReplay()
    {
        _setting?.SetActive(true);
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
        HLUIController.Instance.CloseAllPopup();
        LoadLevel(-1);
    }

    public void OnClickShop()
    {
        var data = UserData.Instance;
        if (!data.CheckFirstTimeCall(HLUserData.HL_SHOP_USE))
        {
            data.SetFirstTimeCall(HLUserData.HL_SHOP_USE, true);
            SDKManager.AddTrackingEvent(HLUserData.HL_SHOP_USE);
        }
        HLUIController.Instance.ShowShopPopup();
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.BUTTON);
    }

    public void OnClickLevel() => HLUIController.Instance.ShowLevelPopup();

    /// <summary>One bow release.</summary>
    public void RegisterArrow() => _arrowCount += 1;

    /// <summary>A character was hit: record it and, while pairs are still needed, pair the two earliest free ones.</summary>
    public void RegisterCharacter(HLCharacterController character)
    {
        _listCharacterRegisted.Add(character);
        if (_currentLevel is not null && _mateCount < _currentLevel.MateRequire) CheckMate();
    }

    private void CheckMate()
    {
        _pair.Clear();
        for (int i = 0; i < _listCharacterRegisted.Count; i++)
        {
            var c = _listCharacterRegisted[i];
            if (!Alive(c) || !c.IsValid) continue;
            _pair.Add(c);
            if (_pair.Count == 2)
            {
                MateCharacter(_pair[0], _pair[1]);
                return;
            }
        }
    }

    private void MateCharacter(HLCharacterController first, HLCharacterController second)
    {
        _setting?.SetActive(false);
        _btnShop?.SetActive(false);
        var row = FindBreedRow(_currentLevel!.BreedData, first.Data, second.Data);
        _mateCount += 1;
        first.SetTarget(second.Transform, row, true);
        second.SetTarget(first.Transform, null, false);
        _currentLevel.WinLevel();
    }

    /// <summary>The first row of <paramref name="table"/> both members match (as <c>_parent_0</c> or <c>_parent_1</c>), or none.</summary>
    public static HLBreedData? FindBreedRow(HLBreedData[]? table, HLEntitySO? a, HLEntitySO? b)
    {
        if (table is null) return null;
        foreach (var row in table)
            if (row is not null && row.CountMatches(a, b) == 2) return row;
        return null;
    }

    /// <summary>The main partner of a pair met its partner at <paramref name="position"/>.</summary>
    public void OnCharacterMate(HLBreedData? data, Vector3 position)
    {
        HLUIController.Instance.ShowBabyPopup(data, position);
        if (data?._child is { } child) HLUserData.Instance.InsertBabyData(child.Name);
        if (_makeLoveEffect is not null)
        {
            var fx = Instantiate(_makeLoveEffect, Vector3.Zero, Quaternion.Identity);
            fx.Transform.LocalScale = Vector3.One;
            fx.Transform.SetParent(Transform, worldPositionStays: true);
            fx.Transform.Position = position;
            fx.SetActive(true);
        }
        PlayHLSFX(HL_SFX_INDEX.MAKE_LOVE);
        if (_isPlaying && _currentLevel is not null && _mateCount >= _currentLevel.MateRequire) StartRoutine(WinGame());
    }

    /// <summary>Stars for an arrow count: at most T0 gives 3, at most T1 gives 2, otherwise 1.</summary>
    public static int ComputeStars(int arrowCount, int[] thresholds)
    {
        int t0 = thresholds.Length > 0 ? thresholds[0] : 5;
        int t1 = thresholds.Length > 1 ? thresholds[1] : 10;
        return arrowCount <= t0 ? 3 : arrowCount <= t1 ? 2 : 1;
    }

    private IEnumerator<Wait> WinGame()
    {
        _isPlaying = false;
        WinSequenceCount++;
        int stars = ComputeStars(_arrowCount, _currentLevel!.StarThreshol);
        LastStars = stars;
        var user = HLUserData.Instance;
        int level = user.CurrentLevel;
        if (level <= 20) AnalyticsManager.Instance?.LogEvent(string.Format(CultureInfo.InvariantCulture, "HL_win_level_{0}", level + 1));
        user.InsertLevelData(level, stars);
        // Paid now, with the stars and the unlock; the popup counts it up when it opens.
        user.PayWinReward(HLWinPopup.WIN_REWARD);
        int next = level < Configs.HL_NUMB_LEVEL - 1 ? level + 1 : level;
        if (user.UnlockedLevel < next)
        {
            user.UnlockedLevel = next;
            UserData.Instance.AddPlayCount();
        }
        UserData.Instance.CheckAFPlayCount();
        // Its pictures were freed when it last closed: painted again while the win plays out.
        HLUIController.Instance.WinPopup?.PaintAhead();
        yield return Wait.Seconds(3f);
        HLUIController.Instance.ShowWinPopup(stars);
    }

    /// <summary>A short horizontal shake from the centred position; a new shake restarts it.</summary>
    public void ShakeCamera()
    {
        Log.Info("ShakeCamera");
        if (_camera is null) return;
        var t = _camera.Transform;
        t.KillTweens();
        t.Position = new Vector3(0f, 0f, t.Position.Z);
        t.ShakePosition(0.2f, new Vector3(0.025f, 0f, 0f), 5, 0f, true)
            .OnComplete(() => t.Position = new Vector3(0f, 0f, t.Position.Z));
    }

    public void PlayHLSFX(HL_SFX_INDEX index) => SFXManager.Instance.PlaySFX(Configs.GAME_INDEX.HELIORA, (int)index);
}
