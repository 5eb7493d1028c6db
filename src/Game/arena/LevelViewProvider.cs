using Grazio.Engine.Di;
using Orvelle.LevelBased;

namespace Orvelle.Grazio;

/// <summary>Finds the arena level of the area that is placed now.</summary>
public sealed class LevelViewProvider : ILevelViewProvider
{
    [Inject]
    public Lazy<PrefabLevelParent> PrefabLevelParent { get; set; } = null!;

    public GrazioLevel? Level { get; private set; }

    public void FindLevelView() => Level = PrefabLevelParent.Value.AreaInstance?.GetComponent<GrazioLevel>();
}
