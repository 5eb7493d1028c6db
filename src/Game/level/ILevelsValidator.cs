using Orvelle.LevelBased.Configs;

namespace Orvelle.LevelBased;

public interface ILevelsValidator
{
    string Validate(LevelBasedConfigs configs);
}
