using System.Text;
using System.Text.Json;
using CupidArcade.Platform.Hosting;
using CupidArcade.Platform.Services;
using CupidArcade.Platform.Storage;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>
/// Damaged files on disk: every file the game reads at start is mutated thousands of times and
/// loaded through the game's own loader. Loading never throws, a file that does not parse is kept
/// aside with its bytes intact, and what remains in place parses. A sample of data folders with
/// every file damaged at once boots the whole game on a strict host. Each file is also replaced
/// by a folder, a FIFO, links, a huge sparse file and a file locked by another holder.
/// </summary>
public class FuzzTests
{
    private const int Seed = 20240609;

    public static IEnumerable<object[]> Targets() => FuzzTargets.All.Select(t => new object[] { t.Name });

    [Theory]
    [MemberData(nameof(Targets))]
    public void Every_mutation_of_a_file_loads_without_throwing_and_a_corrupt_one_is_kept_aside(string name)
    {
        var target = FuzzTargets.All.Single(t => t.Name == name);
        // string.GetHashCode differs per process; a stable hash keeps every run the same run.
        var random = new Random(Seed ^ name.Aggregate(17, (h, c) => h * 31 + c) & 0x7fffffff);
        var seen = new Dictionary<MutationKind, int>();
        using var dirFolder = new TempDir("cupidarcade-fuzz-", create: false);
        string dir = dirFolder.Path;
        for (int i = 0; i < target.Mutations; i++)
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
            string path = Path.Combine(dir, target.RelativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            foreach (var (rel, text) in target.Companions) File.WriteAllText(Path.Combine(dir, rel), text);
            byte[] bytes = JsonMutator.Mutate(target.Example, random, out var kind);
            seen[kind] = seen.GetValueOrDefault(kind) + 1;
            File.WriteAllBytes(path, bytes);
            string asRead = File.ReadAllText(path);
            bool parses = Parses(asRead);

            try { target.Load(dir); }
            catch (Exception ex)
            {
                throw new Xunit.Sdk.XunitException($"{name} mutation {i} ({kind}) threw: {ex}\nfile: {Preview(bytes)}");
            }

            string aside = path + ".corrupt";
            // The game counts the characters it reads (a short text counts as no file), not bytes.
            if (target.KeepsAside && !parses && asRead.Length >= 10)
            {
                Assert.True(File.Exists(aside), $"{name} mutation {i} ({kind}) does not parse and was not kept aside: {Preview(bytes)}");
                Assert.Equal(bytes, File.ReadAllBytes(aside));
            }
            if (File.Exists(path))
                Assert.True(Parses(File.ReadAllText(path)) || (!target.KeepsAside && File.ReadAllBytes(path).SequenceEqual(bytes)),
                    $"{name} mutation {i} ({kind}) left a file in place that does not parse");
        }
        Assert.All(Enum.GetValues<MutationKind>(), k => Assert.True(seen.GetValueOrDefault(k) > 0, $"no {k} mutation was tried"));
    }

    public static IEnumerable<object[]> TargetsAndHostileKinds() =>
        from t in FuzzTargets.All from kind in HostileKinds select new object[] { t.Name, kind };

    /// <summary>Things put in a file's place: nothing may hang, throw or be followed.</summary>
    private static readonly string[] HostileKinds = { "folder", "fifo", "link-to-dev-zero", "link-to-a-file", "sparse-2GB", "locked" };

    [Theory]
    [MemberData(nameof(TargetsAndHostileKinds))]
    public void A_file_turned_into_a_folder_fifo_link_huge_sparse_file_or_locked_file_loads_safely(string name, string kind)
    {
        var target = FuzzTargets.All.Single(t => t.Name == name);
        using var folder = new TempDir("cupidarcade-fuzzkind-");
        string dir = folder.Path;
        string path = Path.Combine(dir, target.RelativePath);
        string elsewhere = Path.Combine(dir, "elsewhere.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        foreach (var (rel, text) in target.Companions) File.WriteAllText(Path.Combine(dir, rel), text);
        FileStream? holder = null;
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo":
                using (var p = System.Diagnostics.Process.Start("mkfifo", path)) p.WaitForExit();
                break;
            case "link-to-dev-zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link-to-a-file": File.WriteAllText(elsewhere, target.Example); File.CreateSymbolicLink(path, elsewhere); break;
            case "sparse-2GB":
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength(2L << 30);
                break;
            case "locked":
                File.WriteAllText(path, target.Example);
                holder = folder.Hold(new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None));
                break;
        }
        try { target.Load(dir); }
        catch (Exception ex) { throw new Xunit.Sdk.XunitException($"{name} as {kind} threw: {ex}"); }

        if (kind == "locked")
        {
            // It exists and could not be read: it is not written over and not moved.
            holder!.Dispose();
            Assert.Equal(target.Example, File.ReadAllText(path));
            Assert.False(File.Exists(path + ".corrupt"));
        }
        else if (target.KeepsAside)
        {
            Assert.True(File.Exists(path + ".corrupt") || Directory.Exists(path + ".corrupt") || new FileInfo(path + ".corrupt").LinkTarget is not null,
                $"{name} as {kind} was not kept aside");
            if (File.Exists(path)) Assert.True(Parses(File.ReadAllText(path)), $"{name} as {kind}: what is in place does not parse");
        }
        if (kind == "link-to-a-file") Assert.Equal(target.Example, File.ReadAllText(elsewhere));
    }

    [Fact]
    public void The_remote_config_loader_of_the_fuzz_run_stores_the_file_s_values()
    {
        using var dir = new TempDir("cupidarcade-fuzz-");
        File.WriteAllText(dir.File(RemoteConfigSdk.FileName), "{ \"ads_interval\": 12 }");
        FuzzTargets.All.Single(t => t.Name == "remote-config").Load(dir.Path);
        using var host = new HeadlessHost(dataDir: dir.Path);
        Assert.Equal(12, Preferences.GetInt("ads_interval"));
    }

    [Fact]
    public void Data_folders_with_every_file_damaged_boot_the_whole_game()
    {
        var random = new Random(Seed);
        for (int i = 0; i < FuzzTargets.BootSamples; i++)
        {
            using var dirFolder = new TempDir("cupidarcade-fuzzboot-", create: false);
            string dir = dirFolder.Path;
            var kinds = new List<string>();
            foreach (var target in FuzzTargets.All)
            {
                string path = Path.Combine(dir, target.RelativePath);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, JsonMutator.Mutate(target.Example, random, out var kind));
                kinds.Add(target.Name + ":" + kind);
            }
            try { FuzzTargets.PlayThrough(dir); }
            catch (Exception ex)
            {
                throw new Xunit.Sdk.XunitException($"boot sample {i} ({string.Join(", ", kinds)}) failed: {ex}");
            }
        }
    }

    private static bool Parses(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException) { return false; }
    }

    private static string Preview(byte[] bytes)
    {
        string s = Encoding.UTF8.GetString(bytes);
        return s.Length > 200 ? s[..200] + "..." : s;
    }
}
