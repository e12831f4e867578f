using System.Text.Json;
using CupidArcade.Platform.Core;
using CupidArcade.Platform.Storage;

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

    /// <summary>The data folder whose consent file exists but could not be read (per engine): it is not written over in this run.</summary>
    private sealed class Blocked { public string? Folder; }
    private static readonly EngineLocal<Blocked> BlockedFolder = new(static () => new Blocked());

    public static Stored? Load()
    {
        string path = FilePath;
        BlockedFolder.Value.Folder = null;
        switch (FileStore.TryRead(path, FileStore.SmallFileLimit, out var text, out var error))
        {
            case ReadOutcome.Missing:
                return null;
            case ReadOutcome.Unreadable:
                BlockedFolder.Value.Folder = Application.PersistentDataPath;
                Log.Warning($"[Consent] {FileName} cannot be read ({error}); consent starts unknown and the file is not written this run.");
                return null;
            case ReadOutcome.Refused:
                Log.Warning($"[Consent] {FileName} is not usable ({error}); kept aside as {FileName}.corrupt, consent starts unknown.");
                FileStore.MoveAsideCorrupt(path);
                return null;
        }
        try
        {
            var stored = JsonSerializer.Deserialize(text, ConsentJson.Default.Stored);
            if (stored is null || !Enum.TryParse<ConsentStatus>(stored.Status, out _)) throw new JsonException("unknown status");
            return stored;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Warning($"[Consent] {FileName} is unreadable ({e.Message}); kept aside as {FileName}.corrupt, consent starts unknown.");
            FileStore.MoveAsideCorrupt(path);
            return null;
        }
    }

    /// <summary>Written whole through a uniquely named temporary file, flushed and renamed over the old one.</summary>
    public static void Save(Stored stored)
    {
        string path = FilePath;
        if (BlockedFolder.Value.Folder == Application.PersistentDataPath)
        {
            Log.Warning($"[Consent] {FileName} could not be read at start; it is not written over, the answer holds for this run only.");
            return;
        }
        var result = FileStore.CreateDirectory(Path.GetDirectoryName(path)!, logFailure: false)
            ? FileStore.WriteAllText(path, JsonSerializer.Serialize(stored, ConsentJson.Default.Stored), logFailure: false)
            : WriteResult.Failure("the data folder cannot be created");
        if (!result.Ok) Log.Warning($"[Consent] {FileName} cannot be written ({result.Error}); the answer holds for this run only.");
    }

    public static void Delete()
    {
        try { File.Delete(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"[Consent] {FileName} cannot be deleted ({e.Message})."); }
    }
}
