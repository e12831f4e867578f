namespace CupidArcade.Tests;

/// <summary>
/// A file a test puts where the program looks for it (a layout beside the shipped ones), deleted when
/// disposed; for a file that can live anywhere, use a <see cref="TempDir"/>.
/// </summary>
public sealed class TempFile(string path) : IDisposable
{
    public string Path { get; } = path;

    public void Dispose()
    {
        try { System.IO.File.Delete(Path); }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
