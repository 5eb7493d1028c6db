namespace Varnhold.Configs;

/// <summary>A config value of the remote service, preprocessed once at construction.</summary>
public sealed class ConfigValueWrapper : IConfigValueWrapper
{
    public ConfigValueWrapper(string raw, Func<string, string> preprocessor)
    {
        StringValue = preprocessor(raw ?? string.Empty);
    }

    public string StringValue { get; }
}
