namespace Varnhold.Configs;

/// <summary>A source of config texts.</summary>
public interface IConfigProvider
{
    /// <summary>The text stored under <paramref name="key"/>; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    string GetConfigOf(string key);

    /// <summary>The JSON array joined from every key that begins with <paramref name="key"/>.</summary>
    string GetMultiConfigOf(string key);
}
