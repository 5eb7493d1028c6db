/*
 * Exposes the match state and its changes; PrefabLevelParent watches for Started.
 */
namespace Orvelle.LevelBased;

public interface ILevelStateProvider
{
    event LevelStateChanged LevelStateChanged;

    LevelState CurrentState { get; }
}
