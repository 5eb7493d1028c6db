/*
 * Turns a level number into a playable level for LevelProvider.
 */
namespace Orvelle.LevelBased;

public interface ILevelBuilder
{
    Level BuildLevel(int levelNumber);
}
