/*
 * Builds the save texts and paths that the save tests share, and puts such files into a host's
 * data folder. LevelTable produces the same compact text that the store writes, so it serves both
 * as input and as the expected result. Write has to run before HLUserData.Instance is first read
 * in a test, because the files are meant to be found by the load.
 */
using System.Text;
using CupidArcade.Game.CupidArcher.Progress;
using CupidArcade.Game.Tests.UI;
using CupidArcade.Game.UI;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.Tests.CupidArcher.Progress;

/// <summary>Save files written by hand into a data folder, and readers for what the store left there.</summary>
internal static class SaveFixtures
{
    public const string EmptyBabies = "{\"BabyData\":[]}";

    public static string Folder(GameHost game) => Path.Combine(game.DataDir, "Heliora");
    public static string LevelPath(GameHost game) => Path.Combine(Folder(game), "LevelData.json");
    public static string BabyPath(GameHost game) => Path.Combine(Folder(game), "BabyData.json");

    /// <summary>A level table of <paramref name="count"/> records; <paramref name="stars"/> gives record i's stars.</summary>
    public static string LevelTable(int count, Func<int, int>? stars = null, string separator = ":")
    {
        var sb = new StringBuilder("{\"LevelData\"" + separator + "[");
        for (int i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(',');
            // Without a stars function a record gets 0 stars. The map number starts again after
            // 29, so level 31 has map 1.
            sb.Append($"{{\"LevelId\"{separator}{i},\"MapId\"{separator}{i % 30},\"StarCollected\"{separator}{stars?.Invoke(i) ?? 0}}}");
        }
        return sb.Append("]}").ToString();
    }

    /// <summary>The exact text of a fresh 60-level table.</summary>
    public static string FreshTable => LevelTable(60);

    /// <summary>
    /// A null text leaves that file out. The files get no byte order mark, and with dataValid false
    /// the flag is left as it is, not set to 0.
    /// </summary>
    public static void Write(GameHost game, string? levelJson, string? babyJson, bool dataValid = true)
    {
        Directory.CreateDirectory(Folder(game));
        if (levelJson is not null) File.WriteAllText(LevelPath(game), levelJson, new UTF8Encoding(false));
        if (babyJson is not null) File.WriteAllText(BabyPath(game), babyJson, new UTF8Encoding(false));
        if (dataValid) Preferences.SetInt(HLUserData.HL_DATA_VALID, 1);
    }

    public static byte[] Bytes(string path) => File.ReadAllBytes(path);

    public static int ToastCount(string message) =>
        GameObject.FindObjectsOfType<Toast>().Count(t => t.Message() == message);
}
