namespace Varnhold.Saves;

/// <summary>Whether a blocking context is added (<see cref="SaveDisabled"/>) or removed.</summary>
public enum SaveBehaviour
{
    SaveDisabled = 0,
    SaveEnabled = 1,
}
