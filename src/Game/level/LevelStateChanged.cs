namespace Orvelle.LevelBased;

/// <summary>The level state moved from one state to another.</summary>
public delegate void LevelStateChanged(LevelState previous, LevelState current);
