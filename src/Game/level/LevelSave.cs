using Varnhold.Saves;

namespace Orvelle.LevelBased;

/// <summary>The saved progress of the level framework: the current level number.</summary>
[SaveComponent("LevelSave")]
public sealed class LevelSave : ISaveComponent
{
    public int Level { get; set; } = 1;
}
