namespace Varnhold.Configs;

/// <summary>Splits the metadata block off a config text.</summary>
public interface IMetaExtractor
{
    Config SplitConfig(string config);
}
