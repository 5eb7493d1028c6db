namespace Orvelle.Grazio.Tutorial;

/// <summary>What the hints look at in one frame of a match.</summary>
public readonly record struct TutorialMoment(bool Moved, int Eaten, bool Evolved, bool BiggerHerdNear, bool ZoneActive);
