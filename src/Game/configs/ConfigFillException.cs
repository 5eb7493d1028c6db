namespace Varnhold.Configs;

/// <summary>A config property could not be filled from any provider; the property keeps its value.</summary>
public sealed class ConfigFillException : Exception
{
    public ConfigFillException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
