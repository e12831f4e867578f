using OrvantaSDK;
using System.Numerics;
using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.CupidArcher.Scene;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Rendering;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.Storage;
using CupidArcade.Platform.UI;

namespace CupidArcade.Game.Tests.CupidArcher.Gameplay;

/// <summary>
/// The real game booted straight into the cupid-archer scene with a chosen layout: scene LOAD,
/// then HELIORA behind the loading screen (finished early), then the layout loaded afresh through
/// the level controller so that frame counts start at a known point. Shots go through the real
/// aim surface: pointer down near the cupid, a drag to the aim point, a hold, the release there.
/// </summary>
public sealed class ArcherHost : IDisposable
{
    public ArcherHost(string layout = "00", string? dataDir = null)
    {
        Layout = layout;
        Level = LevelOf(layout);
        // No interstitial fills: an ad card between reloads would cover the play area.
        Game = new GameHost(dataDir, boot: false, sdk: GameHost.DefaultSdk with { Ads = GameHost.DefaultSdk.Ads with { InterstitialLoad = LoadOutcome.NoFill } });
        Preferences.SetInt("HLCurrentLevel", Level);
        Preferences.SetInt(OV_Config.REMOTE_ENABLE_TEST_LEVEL, layout.EndsWith('a') ? 1 : 0);
        // The rating prompt would cover the play area from its remote threshold on; these runs have rated already.
        Preferences.SetInt("IsRated", 1);
        GameContent.FirstScene = Configs.GAME_INDEX.HELIORA;
        Game.Boot();
        if (!Game.RunUntilScene((int)Configs.GAME_INDEX.HELIORA, 20f)) throw new InvalidOperationException("HELIORA did not open");
        UIManager.Instance.ForceDoneLoad();
        Game.RunUntil(() => !IsLoadingScreenUp(), 5f);
        Reload();
    }

    public GameHost Game { get; }
    public string Layout { get; }
    public int Level { get; }
    /// <summary>Frames run since the layout was last loaded.</summary>
    public int Frame { get; private set; }

    public HLGameController Controller => HLGameController.Instance;
    public HLLevelController Current => Controller.CurrentLevel ?? throw new InvalidOperationException("no level");
    public HLCupidController Cupid => Current.Cupid!;

    // What a test reads of the cupid and the level, in the player's words.

    /// <summary>The force arrow's length: the force of the shot being aimed.</summary>
    public float ArrowLength => Cupid._arrow!.Size.Y;

    /// <summary>The force indicator is up (while aiming).</summary>
    public bool ForceShown => Cupid._forceIndicator!.ActiveSelf;

    /// <summary>The skin the cupid wears (it mirrors when aiming left).</summary>
    public HLSkinController WornSkin => Cupid._skins[Cupid.ActiveSkin];

    /// <summary>The skins the cupid can wear, one per shop skin.</summary>
    public int SkinCount => Cupid._skins.Length;

    public bool SkinShown(int skin) => Cupid._skins[skin].GameObject.ActiveSelf;

    /// <summary>The bow pictures, one per shop bow, and the arrow picture that goes with each.</summary>
    public int BowCount => Cupid._bowSkins.Length;

    public Sprite? BowPicture(int bow) => Cupid._bowSkins[bow];
    public Sprite? ArrowPicture(int bow) => Cupid._arrowSkin[bow];

    /// <summary>The bow and arrow pictures on the worn skin.</summary>
    public Sprite? WornBow => WornSkin._bow!.Sprite;

    public Sprite? WornArrow => WornSkin._arrow!.Sprite;

    /// <summary>Where the cupid's body points.</summary>
    public Vector3 BodyUp => Cupid._rootAvatar!.Up;

    /// <summary>The dotted trace of the last flight.</summary>
    public FlightTrace Trace => Cupid._trace!;

    /// <summary>The first-play hint is shown.</summary>
    public bool HintShown => Current._tutorial!.GameObject.ActiveSelf;

    /// <summary>The level's title at the top ("LEVEL 3").</summary>
    public string LevelTitle => Controller._textLevel!.Value;

    public static int LevelOf(string layout) => int.Parse(layout.TrimEnd('a'));

    private static bool IsLoadingScreenUp() =>
        GameObject.FindObjectOfType<LoadingScreen>() is { } ls && ls.GameObject.ActiveInHierarchy;

    /// <summary>Loads the layout again (the old level goes at the end of the frame) and restarts the frame count.</summary>
    public void Reload()
    {
        Controller.LoadLevel(Level);
        Frame = 0;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) { Game.Step(); Frame++; }
    }

    public void StepUntilFrame(int frame)
    {
        while (Frame < frame) Step();
    }

    public Vector2 ToScreen(Vector2 world) => Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f));

    /// <summary>Fires one shot at <paramref name="aim"/> now, as <see cref="Gesture"/> scripts it: press near the cupid, drag, hold, release.</summary>
    public void Shoot(Vector2 aim, float holdSeconds = 0.15f) =>
        Play(Gesture.Of(new[] { new ReferenceShot { X = aim.X, Y = aim.Y, T = 0f, Hold = holdSeconds } }, Cupid.Transform.Position2D, Frame));

    /// <summary>Runs a script whose frames count from the layout's load, starting at the current frame.</summary>
    public void Play(PointerScript script) =>
        script.Play(Frame, () => Step(), ToScreen, FrameLoop.QueuePointer);

    /// <summary>Plays stored shots at their times; then runs up to <paramref name="settleSeconds"/> for the win sequence to start.</summary>
    public bool Replay(IEnumerable<ReferenceShot> shots, float settleSeconds = 14f)
    {
        Play(Gesture.Of(shots, Cupid.Transform.Position2D, Frame));
        for (int i = 0; i < settleSeconds * 60 && Controller.IsPlaying; i++) Step();
        return !Controller.IsPlaying;
    }

    /// <summary>True when a press near the cupid lands on the aim surface (no popup in the way).</summary>
    public bool AimSurfaceFree()
    {
        var at = ToScreen(Cupid.Transform.Position2D + new Vector2(0.8f, 0.3f));
        return EventSystem.RaycastAt(at)?.GameObject.GetComponent<HLCupidAim>() is not null;
    }

    public List<HLCharacterController> Characters() =>
        Current.GetComponentsInChildren<HLCharacterController>(includeInactive: true);

    public void Dispose() => Game.Dispose();
}
