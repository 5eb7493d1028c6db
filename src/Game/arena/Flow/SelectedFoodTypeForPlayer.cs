namespace Orvelle.Grazio.Flow;

/// <summary>The player picked a food type on the home screen.</summary>
public sealed class SelectedFoodTypeForPlayer
{
}
