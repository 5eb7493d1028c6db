using Orvelle.LevelBased.Configs;

namespace Orvelle.LevelBased;

public interface ILevelsValidator
{
    /// <summary>The offline report matching every level config with the area templates.</summary>
    string Validate(LevelBasedConfigs configs);

    /// <summary>Whether the running game can place the area an id names.</summary>
    bool HasArea(string areaId);
}
