using Grazio.Engine;
using Grazio.Engine.Logging;
using Grazio.Engine.Resources;

namespace Varnhold.Configs;

/// <summary>Reads every text asset under the resource folder "Configs/"; the asset's name is the key.</summary>
public sealed class ResourcesConfigWrapper : IConfigServiceWrapper
{
    public const string Folder = "Configs";

    private readonly ResourceStore? resources;
    private Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>A wrapper over the given store, or over the running platform's store when none is given.</summary>
    public ResourcesConfigWrapper(ResourceStore? resources = null)
    {
        this.resources = resources;
    }

    public Task FetchAsync()
    {
        var store = resources ?? Platform.Current.Resources;
        var loaded = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var asset in store.LoadAll<TextAsset>(Folder))
        {
            if (!loaded.TryAdd(asset.Name, asset.Text))
            {
                throw new InvalidOperationException($"Two config texts share the name {asset.Name}.");
            }
        }

        values = loaded;
        return Task.CompletedTask;
    }

    public bool ApplyFetched() => true;

    public IEnumerable<string> GetKeys(string configNamespace) => values.Keys.ToList();

    public IConfigValueWrapper GetValue(string key, string configNamespace) => new SimpleValueWrapper(values[key], ConfigText.ReplaceNewLines);

    public void LogExceptionDetails(AggregateException exception) => Log.Exception(exception);
}
