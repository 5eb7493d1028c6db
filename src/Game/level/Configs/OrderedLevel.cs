namespace Orvelle.LevelBased.Configs;

/// <summary>A level number's place in the catalogue: which level id, and whether it is a tutorial level.</summary>
public sealed record OrderedLevel(string LevelId, bool IsTutorial);
