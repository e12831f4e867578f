using CupidArcade.Game.App;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Tweening;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.UI;

/// <summary>
/// The start-up overlay: a bar that fills over 10 s of game time while the home scene loads
/// behind it, "LOADING" with cycling dots, then a 0.35 s fade, the banner, and deactivation.
/// The app-open ad flow may finish it early with <see cref="ForceDoneLoad"/>.
/// </summary>
public sealed class LoadingScreen : Component
{
    public Image? _loadingProgress;
    public Text? _loadingText;
    public CanvasGroup? _cvGroup;
    public float _percent;
    public string _loadingString = "";
    public string text = "";
    [NonSerialized] private Routine? _loadingTextEffect;
    [NonSerialized] private Routine? _manualLoadEffect;
    [NonSerialized] private Action? _loadingCallBack;

    public bool IsLoadDone { get; private set; }

    protected override void OnEnable()
    {
        _percent = 0f;
        if (_cvGroup is not null) _cvGroup.Alpha = 1f;
    }

    protected override void Start()
    {
        GameManager.Instance.LoadScene(GameContent.FirstScene);
        text = "LOADING";
        LoadingEffect(() => IsLoadDone = true);
    }

    protected override void OnDisable()
    {
        if (_cvGroup is not null) Tween.KillTarget(_cvGroup);
    }

    public void LoadingEffect(Action callBack)
    {
        if (_cvGroup is not null) _cvGroup.Alpha = 1f;
        if (_loadingProgress is not null) _loadingProgress.FillAmount = 0f;
        _loadingCallBack = callBack;
        _loadingTextEffect = StartRoutine(DotEffect());
        float duration = IsLoadDone ? GameRandom.Range(1f, 2f) : 10f;
        if (_loadingProgress is null) return;
        Tween.Fill(_loadingProgress, 1f, duration).SetEase(EaseKind.OutSine).OnComplete(() =>
        {
            FadeOut();
            var cb = _loadingCallBack;
            _loadingCallBack = null;
            cb?.Invoke();
            StopRoutine(_loadingTextEffect);
        });
    }

    private IEnumerator<Wait> DotEffect()
    {
        ShowText();
        yield return Wait.Seconds(0.4f);
        _loadingString += ".";
        ShowText();
        if (_loadingString.Contains("....", StringComparison.Ordinal)) _loadingString = "";
        // A fresh routine per cycle: its first step runs now, so the four-dot text is never drawn.
        _loadingTextEffect = StartRoutine(DotEffect());
    }

    private void ShowText()
    {
        if (_loadingText is not null) _loadingText.Value = text + _loadingString;
    }

    /// <summary>Fills the rest of the bar in 0.5 s, then fades out; nothing once loading is done.</summary>
    public void ForceDoneLoad()
    {
        if (IsLoadDone) return;
        if (_loadingProgress is null) { FadeOut(); IsLoadDone = true; return; }
        Tween.KillTarget(_loadingProgress);
        Tween.Fill(_loadingProgress, 1f, 0.5f).SetEase(EaseKind.OutSine).OnComplete(() =>
        {
            FadeOut();
            IsLoadDone = true;
            StopRoutine(_loadingTextEffect);
        });
    }

    private void FadeOut()
    {
        if (_cvGroup is null) { Finish(); return; }
        Tween.Fade(_cvGroup, 0f, 0.35f).OnComplete(Finish);
    }

    private void Finish()
    {
        AdBoot.ShowBanner(true);
        GameObject.SetActive(false);
    }

    /// <summary>Progress-driven mode: moves the bar from the last target to <paramref name="percent"/> in 0.5 s.</summary>
    public void UpdatePercent(float percent)
    {
        StopRoutine(_manualLoadEffect);
        _manualLoadEffect = StartRoutine(ManualLoad(percent));
    }

    private IEnumerator<Wait> ManualLoad(float percent)
    {
        float start = _percent;
        // NaN reads as no progress rather than poisoning the bar.
        _percent = percent >= 0f ? MathF.Min(percent, 1f) : 0f;
        if (_loadingProgress is not null) _loadingProgress.FillAmount = start;
        yield return Wait.NextFrame;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / 0.5f, 0f, 1f);
            if (_loadingProgress is not null) _loadingProgress.FillAmount = start + (_percent - start) * t;
            if (t >= 1f)
            {
                if (_percent == 1f) FadeOut();
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }
}
