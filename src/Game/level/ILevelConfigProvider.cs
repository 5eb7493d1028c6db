/*
 * Resolves the level id from an order entry to its config.
 */
using Orvelle.LevelBased.Configs;

namespace Orvelle.LevelBased;

public interface ILevelConfigProvider
{
    LevelConfig GetConfigFor(string levelId);
}
