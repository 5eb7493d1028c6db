namespace Varnhold.Configs;

/// <summary>A config value of the local service, preprocessed once at construction.</summary>
public sealed class SimpleValueWrapper : IConfigValueWrapper
{
    public SimpleValueWrapper(string raw, Func<string, string> preprocessor)
    {
        StringValue = preprocessor(raw ?? string.Empty);
    }

    public string StringValue { get; }
}
