using CupidArcade.Game.App;
using CupidArcade.Game.LovePaths.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using Raylib_cs;

namespace CupidArcade.Desktop;

/// <summary>
/// --contact-sheet FILE: walks through every layout of the booted game and writes one PNG with a
/// picture of each, in rows of five. Runs on a fresh data folder (unless --data-dir is given) with
/// no consent form and no interstitials, so no card covers a layout and the player's progress is
/// untouched. For the path-drawing game (--scene kestrin) it steps through the levels with Next; for
/// Cupid Archer (--scene heliora) <see cref="Rendering.ArcherContactSheet"/> loads each template.
/// </summary>
internal sealed class ContactSheet(string path)
{
    public const int Columns = 5;
    /// <summary>Frames a layout is shown before its picture is taken (tutorial hand and fades settle).</summary>
    private const int SettleFrames = 45;

    /// <summary>The SDK settings a sheet run needs on top of the command line's.</summary>
    public static readonly string[] SdkSettings = { "consent.inEea=false", "ads.interstitialLoad=NoFill" };

    public static bool Supports(string scene) =>
        string.Equals(scene, "kestrin", StringComparison.OrdinalIgnoreCase) || string.Equals(scene, "heliora", StringComparison.OrdinalIgnoreCase);

    private Rendering.ArcherContactSheet? _archer;

    private readonly List<Image> _shots = new();
    private int _wait = -1;

    /// <summary>True when the sheet is written (or cannot be) and the run should end; <paramref name="ok"/> says whether it was written.</summary>
    public bool AfterDraw(out bool ok)
    {
        ok = true;
        if (SceneManager.ActiveScene.BuildIndex == (int)Configs.GAME_INDEX.HELIORA)
        {
            _archer ??= new Rendering.ArcherContactSheet(path);
            _archer.BeforeFrame();
            _archer.AfterDraw();
            ok = !_archer.Failed;
            return _archer.Finished;
        }
        if (!Ready()) return false;
        if (_wait < 0) { _wait = SettleFrames; return false; }
        if (_wait-- > 0) return false;

        _shots.Add(Rendering.Screenshot.Grab());
        Log.Info($"Contact sheet: layout {_shots.Count} of {MDGameController.LAYOUT_COUNT}");
        if (_shots.Count < MDGameController.LAYOUT_COUNT)
        {
            MDGameController.Instance.OnClickNext();
            _wait = SettleFrames;
            return false;
        }
        ok = Write();
        return true;
    }

    private static bool Ready() =>
        SceneManager.ActiveScene.BuildIndex == (int)Configs.GAME_INDEX.KESTRIN
        && MDGameController.Exists() && MDGameController.Instance._levelMap is not null
        && UIManager.Instance._loadingScreen is not { GameObject.ActiveInHierarchy: true };

    private bool Write()
    {
        int w = _shots[0].Width / 2, h = _shots[0].Height / 2;
        int rows = (_shots.Count + Columns - 1) / Columns;
        var sheet = Raylib.GenImageColor(w * Columns, h * rows, Raylib_cs.Color.White);
        for (int i = 0; i < _shots.Count; i++)
        {
            var shot = _shots[i];
            var src = new Rectangle(0, 0, shot.Width, shot.Height);
            var dst = new Rectangle(i % Columns * w, i / Columns * h, w, h);
            Raylib.ImageDraw(ref sheet, shot, src, dst, Raylib_cs.Color.White);
            Raylib.UnloadImage(shot);
        }
        _shots.Clear();
        bool ok;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            ok = Rendering.ImageFile.Write(sheet, full);
            if (ok) Log.Info($"Contact sheet saved to {full}");
            else Log.Error($"Contact sheet {full} could not be written");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Contact sheet {path} cannot be written: {ex.Message}");
            ok = false;
        }
        Raylib.UnloadImage(sheet);
        return ok;
    }
}
