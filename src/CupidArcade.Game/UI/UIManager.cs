using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.UI;

/// <summary>
/// The app-wide UI service on the persistent UI canvas: rate-limited toasts, the rating popup,
/// the canvas's camera binding and the loading screen's question and command.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public Transform? _popupParent;
    public Toast? _toast;
    public LoadingScreen? _loadingScreen;
    /// <summary>Resource folder of the app's popup templates; a popup's template is this + its class name.</summary>
    public const string POPUP_PATH = "Main/Popup/";
    public string _path = POPUP_PATH;
    public bool _allowToast = true;
    [NonSerialized] private Canvas? _canvas;

    /// <summary>The rating popup once created; reused afterwards.</summary>
    public RatingPopup? RatingPopup { get; private set; }

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>();
        // A failed save of the preferences is shown like a failed save of the game's files; the
        // store has logged the real cause (a full disk, a permission, a file it could not read).
        Platform.Storage.Preferences.WriteFailed += OnPreferencesWriteFailed;
    }

    protected override void OnDestroy() => Platform.Storage.Preferences.WriteFailed -= OnPreferencesWriteFailed;

    private void OnPreferencesWriteFailed(string reason) => ShowToast(AppTexts.StorageToast);

    /// <summary>Shows a toast unless one was shown less than 0.6 s (real time) ago; then the message is dropped.</summary>
    public void ShowToast(string message)
    {
        if (!_allowToast || _toast is null) return;
        var clone = GameObject.Instantiate(_toast.GameObject, Vector3.Zero, Quaternion.Identity, Transform);
        clone.Transform.LocalPosition = Vector3.Zero;
        clone.GetComponent<Toast>()!.ShowToast(message, 300f, 3f);
        _allowToast = false;
        StartRoutine(ReopenToastGate());
    }

    private IEnumerator<Wait> ReopenToastGate()
    {
        yield return Wait.RealSeconds(0.6f);
        _allowToast = true;
    }

    public void ShowRatingPopup()
    {
        Log.Info("ShowRating");
        if (!Alive(RatingPopup))
        {
            var template = Resources.Load<GameObject>(_path + nameof(RatingPopup));
            if (template is null) return;
            var go = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity, _popupParent ?? Transform);
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalPosition = Vector3.Zero;
            RatingPopup = go.GetComponent<RatingPopup>();
            if (RatingPopup is null) return;
        }
        RatingPopup!.GameObject.SetActive(true);
        RatingPopup.Reset();
        RatingPopup.OnFadeIn();
    }

    /// <summary>Binds the canvas to the current scene's main camera.</summary>
    public void ResetCamera()
    {
        _canvas ??= GetComponent<Canvas>();
        if (_canvas is not null) _canvas.WorldCamera = Camera.Main;
    }

    public bool CheckLoading() => _loadingScreen is not null && _loadingScreen.IsLoadDone;

    public void ForceDoneLoad() => _loadingScreen?.ForceDoneLoad();
}
