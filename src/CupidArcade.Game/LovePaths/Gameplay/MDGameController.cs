using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.LovePaths.Gameplay;

/// <summary>
/// Runs the path-drawing game: loads the current level's layout, shows the tutorial hand on level 1,
/// judges every finished line, starts the walk when every character has a line, records a win,
/// shows the end-of-game popups and offers replay, next and skip (against a rewarded ad).
/// <see cref="_lineCount"/> holds the lines still to draw after a load, the arrivals during the
/// walk, and −1 once the win popup has been triggered.
/// </summary>
public sealed partial class MDGameController : Singleton<MDGameController>
{
    /// <summary>Resource path of layout n (1 to <see cref="LAYOUT_COUNT"/>).</summary>
    public const string LEVEL_PATH = "Mossden/Level/Level{0}";
    /// <summary>Number of distinct layouts; levels beyond it repeat them.</summary>
    public const int LAYOUT_COUNT = 20;

    [NonSerialized] public MDMapController? _levelMap;
    public GameObject? _endGameView;
    public GameObject? _loseView;
    public GameObject? _winView;
    public GameObject? _confetti;
    public GameObject? _tutPrf;
    public GameObject? _winGameEffPrf;
    public GameObject? _blinkEffPrf;
    public Transform? _aura;
    public Transform? _mapContainer;
    /// <summary>Gender badges indexed by <see cref="MDConfigs.ELEMENT_GENDER"/>.</summary>
    public Sprite[] _genderSprites = Array.Empty<Sprite>();
    /// <summary>Level-state image sprites: [0] playing, [1] won.</summary>
    public Sprite[] _levelStateSprites = Array.Empty<Sprite>();
    [NonSerialized] public MDCharacter? _drawingChar;
    [NonSerialized] public int _lineCount;
    [NonSerialized] public List<GameObject> _listLines = new();
    [NonSerialized] public bool _isRunning;
    public ProgressPoint[] _progressPointArr = Array.Empty<ProgressPoint>();
    public Image? _levelStateImg;
    [NonSerialized] public Sequence? _heartSequence;
    [NonSerialized] public bool _isEndGameShowing;
    [NonSerialized] public GameObject? _tut;
    public SpriteRenderer? _failSign;

    // Set when the walk starts, cleared at the next load: a pointer up during or after the walk
    // (a fall clears _isRunning before the lose view opens) must not start it a second time.
    [NonSerialized] private bool _walkStarted;

    /// <summary>Layout number of a level: 1..20, repeating.</summary>
    public static int LayoutNumber(int level)
    {
        int n = level % LAYOUT_COUNT;
        if (n < 0) n += LAYOUT_COUNT;
        return n == 0 ? LAYOUT_COUNT : n;
    }

    protected override void Start()
    {
        if (_aura is not null)
        {
            _aura.KillTweens();
            _aura.LocalRotateTo(180f, 2f, RotateMode.Beyond360).SetEase(EaseKind.Linear).SetLoops(-1, LoopKind.Incremental);
        }
        LoadLevel();
    }

    private void LoadLevel()
    {
        int level = MDUserData.CurrentLevel;
        var template = LoadLayout(level);
        if (template is null) return;
        Resources.Warm(LevelPaths.TemplateOfLevel(level + 1));

        OffTut();
        ClearAllLines();
        Ads.Active.ShowInterstitial();
        _heartSequence?.Kill();
        _heartSequence = null;
        if (_levelStateImg is not null)
        {
            _levelStateImg.Transform.KillTweens();
            _levelStateImg.Transform.LocalScale = Vector3.One;
            if (_levelStateSprites.Length > 0) _levelStateImg.Sprite = _levelStateSprites[0];
        }
        _isRunning = false;
        _walkStarted = false;
        _lineCount = 0;
        _drawingChar = null;
        if (_levelMap is not null)
        {
            // Out of the world now, not at the end of the frame: a replayed layout's walkers stand
            // where the old ones stand and would touch them in this frame's physics step.
            _levelMap.GameObject.SetActive(false);
            Destroy(_levelMap.GameObject);
        }

        var map = Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<MDMapController>();
        _levelMap = map;
        if (map is null) { Log.Error($"Layout {LevelPaths.TemplateOfLevel(level)} has no map controller"); return; }
        if (_mapContainer is not null) map.Transform.SetParent(_mapContainer, true);

        _lineCount = map.GetCharCount();
        if (level <= LAYOUT_COUNT) Ads.Active.LogEvent($"KS_start_level_{level}");
        if (level == 1) ShowTut();
        SetupLevelPresent();
    }

    /// <summary>The layout template of a level, or none (logged) when its resource is missing.</summary>
    private static GameObject? LoadLayout(int level)
    {
        string path = LevelPaths.TemplateOfLevel(level);
        var template = Resources.Exists(path) ? Resources.Load<GameObject>(path) : null;
        if (template is null) Log.Error($"Level layout {path} is missing");
        return template;
    }

    /// <summary>Removes the tutorial hand if shown.</summary>
    public void OffTut()
    {
        if (_tut is not null) Destroy(_tut);
        _tut = null;
    }

    private void ShowTut()
    {
        if (_tut is not null) Destroy(_tut);
        _tut = null;
        if (_tutPrf is null || _levelMap is null) return;
        _tut = Instantiate(_tutPrf, _levelMap.Transform);
        var chars = _levelMap._characterContainer;
        if (chars is not null && chars.ChildCount > 0)
            _tut.Transform.Position = chars.GetChild(0).Position + new Vector3(0f, 0.5f, 0f);
    }

    private void SetupLevelPresent()
    {
        int level = MDUserData.CurrentLevel;
        int a = level % 4 == 0 ? 3 : level % 4 - 1;
        for (int i = 0; i < _progressPointArr.Length && i < 4; i++)
            _progressPointArr[i]?.SetupProgressPoint(i == a, i < a);
    }

    /// <summary>
    /// Judges a finished line: the first target under <paramref name="checkingPos"/> that accepts the
    /// drawing character takes the line as that character's path; otherwise the line fades out, the
    /// fail sign shows, and a bed there that refused it shakes (or, for a cut, the cut is marked). An empty line (cut off by a wall) is never accepted, so it cannot use
    /// up a target or a character's turn.
    /// </summary>
    public void OnDoneDrawing(Vector2[] posArr, Vector2 checkingPos)
    {
        MDTarget? refused = null;
        if (posArr.Length > 0)
        {
            int n = Overlaps.OverlapDefault(checkingPos, out var found);
            for (int i = 0; i < n; i++)
            {
                var c = found[i];
                if (c.GetComponent<MDElementKind>() is not { _kind: MDConfigs.ELEMENT_KIND.TARGET }) continue;
                if (c.GetComponent<MDTarget>() is not { } target) continue;
                if (!target.CheckValidCharacter(_drawingChar)) { refused ??= target; continue; }
                _drawingChar!._targetBed = target;
                _drawingChar._pathArr = posArr;
                _lineCount--;
                ShowBlinkEff(target.Transform);
                return;
            }
        }
        var draw = MDDrawCtrl.Instance;
        if (draw._currentLine is { } line) FadeRefusedLine(line);
        draw._currentLine = null;
        ShowFailSign(checkingPos);
        // Say why: the bed under the release that does not take this character, or the rock's cut.
        if (refused is not null) ShowRefusedBed(refused);
        else if (posArr.Length == 0) ShowCutMark(checkingPos);
    }

    private void ShowBlinkEff(Transform parent)
    {
        if (_blinkEffPrf is null) return;
        Instantiate(_blinkEffPrf, parent.Position, Quaternion.Identity, parent);
    }

    private void ShowFailSign(Vector2 pos)
    {
        MDSoundManager.Present?.StopDrawSound();
        SFXManager.Instance.PlayMainSFX(MAIN_SFX.REJECT);
        if (_failSign is null) return;
        var sign = _failSign;
        sign.GameObject.SetActive(true);
        Tween.KillTarget(sign);
        sign.Alpha = 0f;
        sign.Transform.Position = new Vector3(pos.X, pos.Y, 0f);
        Tween.Fade(sign, 1f, 0.1f).SetLoops(3, LoopKind.Yoyo).OnComplete(HideFailSign);
    }

    private void HideFailSign() => _failSign?.GameObject.SetActive(false);

    /// <summary>Starts the walk when no line is left to draw; called on every pointer up. Ignored once the walk has started.</summary>
    public void CheckStartMove()
    {
        if (_levelMap is null || _lineCount > 0) return;
        if (_isRunning || _walkStarted) return;
        _lineCount = 0;
        _isRunning = true;
        _walkStarted = true;
        _levelMap.StartMoveAllChar();
    }

    private void ClearAllLines()
    {
        if (MDDrawCtrl.Find() is { } draw) draw._currentLine = null;
        for (int i = 0; i < _listLines.Count; i++) Destroy(_listLines[i]);
        _listLines.Clear();
    }
}
