using System.Text.Json;
using CupidArcade.Game.CupidArcher.Gameplay;
using CupidArcade.Platform.Core;

namespace CupidArcade.Game.CupidArcher.Scene;

/// <summary>
/// The entity assets, read once from Resources/Helora/Entities.json: adults under
/// "Helora/Entity/" + name, children under "Helora/BabyData/" + name (the names the saved
/// collection keeps). One asset object per kind for the whole run, so identity comparisons hold.
/// </summary>
internal static class Entities
{
    public const string BABY_PATH = Progress.HLWinPopup.BABY_PATH;
    public const string ENTITY_PATH = "Helora/Entity/";

    // Per engine: the kinds hold figures and pictures, and two engines never share a sprite.
    private static readonly EngineCache<int, Table> Tables = new();

    private sealed record Table(Dictionary<string, HLEntitySO> All, HashSet<string> Babies);

    /// <summary>Every kind by name; empty (with an error logged) when the file is missing or broken.</summary>
    public static IReadOnlyDictionary<string, HLEntitySO> All => Tables.Get(0, Load).All;

    public static HLEntitySO? Get(string name) => All.TryGetValue(name, out var e) ? e : null;

    public static void Register()
    {
        foreach (var (name, entity) in All)
        {
            var e = entity;
            Resources.Register((IsBaby(name) ? BABY_PATH : ENTITY_PATH) + name, () => e);
        }
    }

    public static bool IsBaby(string name) => Tables.Get(0, Load).Babies.Contains(name);

    private static Table Load()
    {
        var result = new Dictionary<string, HLEntitySO>(StringComparer.Ordinal);
        var babies = new HashSet<string>();
        string path = Path.Combine(AppContext.BaseDirectory, "Resources", "Helora", "Entities.json");
        try
        {
            var defs = JsonSerializer.Deserialize(File.ReadAllText(path), ContentJson.Default.ListEntityDef) ?? new();
            foreach (var d in defs)
            {
                result[d.Name] = new HLEntitySO(d.Name, d.Gender, Figures.Build(d), Figures.Preview(d), d.Rarity);
                if (d.Baby) babies.Add(d.Name);
            }
        }
        catch (Exception e)
        {
            Log.Error($"Entity table {path} could not be read: {e.Message}");
        }
        return new Table(result, babies);
    }
}
