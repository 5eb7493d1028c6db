using Grazio.Engine;
using Grazio.Engine.Resources;

namespace Varnhold.Saves;

/// <summary>
/// The process-wide serialization versions, read once from the <see cref="SerializationVersion"/> asset. Without
/// the asset both are 1; module verification reports the missing asset.
/// </summary>
public static class Serialization
{
    private static readonly Lazy<(int Current, int Minimum)> versions = new(Read, LazyThreadSafetyMode.ExecutionAndPublication);

    public static int CurrentVersion => versions.Value.Current;

    public static int MinimumVersion => versions.Value.Minimum;

    /// <summary>The asset from the running platform's resources, or from the program's content folder.</summary>
    public static SerializationVersion? LoadAsset() => DefaultResources().Load<SerializationVersion>(SerializationVersion.Path);

    internal static ResourceStore DefaultResources() =>
        Platform.CurrentOrNull?.Resources ?? new ResourceStore(System.IO.Path.Combine(AppContext.BaseDirectory, "Content"));

    private static (int, int) Read()
    {
        var asset = LoadAsset();
        return asset == null ? (1, 1) : (asset.currentVersion, asset.minimumVersion);
    }
}
