namespace Grazio.Engine.Tests;

/// <summary>A fresh folder path under the temporary "grazio-tests" folder, removed with its contents on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "", bool create = false)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "grazio-tests", prefix + Guid.NewGuid().ToString("N"));
        if (create)
        {
            Directory.CreateDirectory(Path);
        }
    }

    public string Path { get; }

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        // A file still held open elsewhere must not fail the test that is done with it.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
