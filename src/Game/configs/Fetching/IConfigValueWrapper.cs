namespace Varnhold.Configs;

/// <summary>One config value as text.</summary>
public interface IConfigValueWrapper
{
    string StringValue { get; }
}
