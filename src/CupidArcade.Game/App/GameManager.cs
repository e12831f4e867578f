using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using OrvantaSDK;

namespace CupidArcade.Game.App;

/// <summary>
/// The boot of the first scene and the one way scenes change. Lives on a persistent object of
/// scene LOAD, so the load routine it hosts survives the scene that asked for the load.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    private Action? _bootCallback;

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        Application.VSyncCount = 0;
        Application.MultiTouchEnabled = false;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        _bootCallback ??= BootAds;
        AdBoot.BeginConsent(_bootCallback);
        AdBoot.InitSecondAnalytics();
    }

    // Runs once consent allows ads (or the consent flow failed): app-open ads first, then mediation.
    private static void BootAds() => AdBoot.StartAds();

    /// <summary>Starts loading a scene; returns at once.</summary>
    public void LoadScene(Configs.GAME_INDEX scene) => StartRoutine(LoadAsynch((int)scene));

    /// <summary>The load routine: single-mode async load, then the UI canvas follows the new camera.</summary>
    public IEnumerator<Wait> LoadAsynch(int sceneIndex)
    {
        var op = SceneManager.LoadSceneAsync(sceneIndex);
        while (!op.IsDone) yield return Wait.NextFrame;
        UIManager.Instance.ResetCamera();
        Log.Info("Load Scene done");
    }

    /// <summary>Shows the rating prompt once per installation when the remote switch allows it.</summary>
    public void CheckRating()
    {
        bool enabled = OV_Data.GetBoolData(OV_Config.REMOTE_RATING_POPUP);
        bool rated = UserData.Instance.IsRated;
        Log.Info($"Check Rating {enabled} {rated}");
        if (enabled && !rated)
        {
            UIManager.Instance.ShowRatingPopup();
            UserData.Instance.IsRated = true;
        }
    }
}
