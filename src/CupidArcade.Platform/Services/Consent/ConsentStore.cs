using System.Text.Json;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Services;

/// <summary>
/// The consent answer kept across launches in the data folder. Written whole to a temporary
/// file, flushed to disk and renamed over the old one; an unreadable file is kept aside as
/// *.corrupt and the consent starts unknown.
/// </summary>
internal static class ConsentStore
{
    public const string FileName = "consent.json";

    internal sealed record Stored(string Status, bool AdsAllowed);

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static Stored? Load()
    {
        string path = FilePath;
        try
        {
            if (!File.Exists(path)) return null;
            var stored = JsonSerializer.Deserialize(File.ReadAllText(path), ConsentJson.Default.Stored);
            if (stored is null || !Enum.TryParse<ConsentStatus>(stored.Status, out _)) throw new JsonException("unknown status");
            return stored;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Warning($"[Consent] {FileName} is unreadable ({e.Message}); kept aside as {FileName}.corrupt, consent starts unknown.");
            try { File.Move(path, path + ".corrupt", overwrite: true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Consent] {FileName} cannot be read ({e.Message}); consent starts unknown.");
            return null;
        }
    }

    public static void Save(Stored stored)
    {
        string path = FilePath, temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(file, stored, ConsentJson.Default.Stored);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Consent] {FileName} cannot be written ({e.Message}); the answer holds for this run only.");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }

    public static void Delete()
    {
        try { File.Delete(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"[Consent] {FileName} cannot be deleted ({e.Message})."); }
    }
}
