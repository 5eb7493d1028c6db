namespace Orvelle.Grazio.Flow;

/// <summary>The start countdown ended: the match clock starts and the herds move.</summary>
public sealed class ActivateLevel
{
}
