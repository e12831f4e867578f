using CupidArcade.Game.App;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using OrvantaSDK;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace CupidArcade.Desktop.Rendering;

/// <summary>
/// The cupid-archer contact sheet (<c>--scene heliora --contact-sheet FILE</c>): loads every layout
/// in turn (the 30 templates, then the variants 19a to 22a), lets each settle for a moment, and tiles
/// a shrunken picture of the window per layout, labelled with its template name, into one PNG.
/// </summary>
internal sealed class ArcherContactSheet
{
    private const int Columns = 6, TileWidth = 270, TileHeight = 480, Gap = 6, LabelHeight = 34, SettleFrames = 50;
    private static readonly (int Level, bool Variant)[] Layouts =
        Enumerable.Range(0, Configs.HL_LOOP_LEVEL_THRESHOLD).Select(i => (i, false)).Concat(new[] { (19, true), (20, true), (21, true), (22, true) }).ToArray();

    private readonly string _path;
    private Image _sheet;
    private int _index = -1, _wait;
    private bool _capture;

    public ArcherContactSheet(string path)
    {
        _path = path;
        int rows = (Layouts.Length + Columns - 1) / Columns;
        _sheet = Raylib.GenImageColor(Columns * (TileWidth + Gap) + Gap, rows * (TileHeight + LabelHeight + Gap) + Gap, new Color(60, 30, 60, 255));
    }

    public bool Finished { get; private set; }
    public bool Failed { get; private set; }

    /// <summary>Before each frame: skip the loading screen once the game is up, then load the next layout after the last one's picture.</summary>
    public void BeforeFrame()
    {
        if (Finished || _capture) return;
        if (HLGameController.Instance is not { } gc) return;
        if (_index < 0)
        {
            UIManager.Instance.ForceDoneLoad();
            UserData.StoredIsRated = true;
            _index = 0;
            Load(gc);
            return;
        }
        if (--_wait <= 0) _capture = true;
    }

    private void Load(HLGameController gc)
    {
        var (level, variant) = Layouts[_index];
        OV_Data.SetBoolData(OV_Config.REMOTE_ENABLE_TEST_LEVEL, variant);
        gc.LoadLevel(level);
        _wait = SettleFrames;
    }

    /// <summary>After drawing, before the frame is shown: take the picture when one is due.</summary>
    public void AfterDraw()
    {
        if (!_capture || Finished) return;
        _capture = false;
        var shot = Screenshot.Grab();
        Raylib.ImageResize(ref shot, TileWidth, TileHeight);
        int col = _index % Columns, row = _index / Columns;
        int x = Gap + col * (TileWidth + Gap), y = Gap + row * (TileHeight + LabelHeight + Gap);
        Raylib.ImageDraw(ref _sheet, shot, new Rectangle(0, 0, TileWidth, TileHeight), new Rectangle(x, y + LabelHeight, TileWidth, TileHeight), Color.White);
        Raylib.UnloadImage(shot);
        var (level, variant) = Layouts[_index];
        Raylib.ImageDrawText(ref _sheet, "Level" + HLGameController.GetLevelName(level, variant), x + 8, y + 6, 24, Color.White);
        _index++;
        if (_index < Layouts.Length)
        {
            if (HLGameController.Instance is { } gc) Load(gc);
            return;
        }
        string full = Path.GetFullPath(_path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Failed = !ImageFile.Write(_sheet, full);
        Raylib.UnloadImage(_sheet);
        if (Failed) Log.Error($"Contact sheet {full} could not be written");
        else Log.Info($"Contact sheet of {Layouts.Length} layouts saved to {full}");
        Finished = true;
    }
}
