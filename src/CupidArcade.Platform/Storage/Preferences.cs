using System.Runtime.CompilerServices;
using CupidArcade.Platform.Core;

namespace CupidArcade.Platform.Storage;

/// <summary>
/// Persistent key-value preferences: integer and text values, kept in one file
/// (<see cref="FileName"/>) in <see cref="Application.PersistentDataPath"/>. The file is read on
/// first use in each engine (so a new host on the same folder sees what the last one wrote) and
/// rewritten whole, atomically, on every change. A key holds one value: setting an integer
/// replaces a text under the same key and the other way round; reading the other kind gives the
/// default. An unreadable file is kept aside as <c>prefs.json.corrupt</c> and the defaults are
/// used. A failed write keeps the value in memory, sets <see cref="LastWriteFailed"/> and raises
/// <see cref="WriteFailed"/>. Nothing here throws. Main thread only.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    private static readonly ConditionalWeakTable<Engine, PreferenceStore> Stores = new();

    private static PreferenceStore Store
    {
        get
        {
            var engine = Engine.Current;
            string folder = Application.PersistentDataPath;
            if (Stores.TryGetValue(engine, out var store) && store.Folder == folder) return store;
            // First use in this engine, or the host moved the data folder: read the file there.
            store = new PreferenceStore(folder);
            Stores.AddOrUpdate(engine, store);
            return store;
        }
    }

    /// <summary>True when the last write of the file failed (the values live in memory only until a write succeeds).</summary>
    public static bool LastWriteFailed => Store.LastWriteFailed;

    /// <summary>Raised with the reason after each failed write of the file (for a toast).</summary>
    public static event Action<string>? WriteFailed { add => Store.WriteFailed += value; remove => Store.WriteFailed -= value; }

    /// <summary>The file that holds the preferences of the current data folder.</summary>
    public static string FilePath => Store.FilePath;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none (or it is a text).</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        ValidKey(key) && Store.Values.TryGetValue(key, out var v) && !v.IsText ? v.Int : defaultValue;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none (or it is an integer).</summary>
    public static string GetString(string key, string defaultValue = "") =>
        ValidKey(key) && Store.Values.TryGetValue(key, out var v) && v.IsText ? v.Text! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public static void SetString(string key, string? value) => Set(key, PrefValue.OfText(value ?? ""));

    public static bool HasKey(string key) => ValidKey(key) && Store.Values.ContainsKey(key);

    /// <summary>The keys stored now, in no particular order (a copy).</summary>
    public static string[] StoredKeys() => Store.Values.Keys.ToArray();

    public static void DeleteKey(string key)
    {
        if (!ValidKey(key)) return;
        var store = Store;
        if (store.Values.Remove(key) || store.LastWriteFailed) store.Save();
    }

    /// <summary>Removes every value and writes the empty file.</summary>
    public static void DeleteAll()
    {
        var store = Store;
        store.Values.Clear();
        store.Save();
    }

    /// <summary>Removes every value except those stored under <paramref name="kept"/> (families are not kept) and writes the file once.</summary>
    public static void DeleteAllExcept(IEnumerable<PrefKey> kept)
    {
        var store = Store;
        var keep = kept.Where(k => !k.IsFamily && store.Values.ContainsKey(k.Name)).Select(k => (k.Name, Value: store.Values[k.Name])).ToList();
        store.Values.Clear();
        foreach (var (name, value) in keep) store.Values[name] = value;
        store.Save();
    }

    /// <summary>Writes the file now; changes are saved at once anyway, so this only retries after a failure.</summary>
    public static WriteResult Save() => Store.Save();

    private static void Set(string key, PrefValue value)
    {
        if (!ValidKey(key)) return;
        var store = Store;
        var values = store.Values;
        // Unchanged values cost no disk write, unless the last write is still owed.
        if (values.TryGetValue(key, out var old) && old == value && !store.LastWriteFailed) return;
        values[key] = value;
        store.Save();
    }

    private static bool ValidKey(string? key)
    {
        if (key is not null) return true;
        Log.Error("Preferences: a null key was used");
        return false;
    }
}
