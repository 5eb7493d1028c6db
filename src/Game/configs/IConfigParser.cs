namespace Varnhold.Configs;

/// <summary>Turns a config text into a typed object.</summary>
public interface IConfigParser
{
    T ParseJson<T>(string text);
}
