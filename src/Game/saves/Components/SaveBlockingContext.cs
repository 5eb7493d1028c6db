namespace Varnhold.Saves;

/// <summary>A reason why saving is blocked.</summary>
public enum SaveBlockingContext
{
    Initial = 0,
    Tutorial = 1,
    Reloading = 2,
    Debug = 3,
}
