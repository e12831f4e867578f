namespace CupidArcade.Tests;

/// <summary>
/// A folder with a fresh name under the temporary one, deleted with everything in it when disposed
/// (quietly: a file still held open is left to the system). Made at once unless the code under test
/// is to make it (a data folder the program creates itself). What it is given to hold (a stream
/// keeping a file inside locked) is disposed first, so the folder can go.
/// </summary>
public sealed class TempDir : IDisposable
{
    public TempDir(string prefix = "cupidarcade-storage-", bool create = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        if (create) Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    private readonly List<IDisposable> _held = new();

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Disposes <paramref name="thing"/> before the folder is deleted (disposing it earlier is fine).</summary>
    public T Hold<T>(T thing) where T : IDisposable
    {
        _held.Add(thing);
        return thing;
    }

    public void Dispose()
    {
        foreach (var thing in _held) thing.Dispose();
        try { Directory.Delete(Path, recursive: true); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
