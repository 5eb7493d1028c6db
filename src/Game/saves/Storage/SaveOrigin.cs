namespace Varnhold.Saves;

/// <summary>The two storage slots, used as container identifiers.</summary>
public enum SaveOrigin
{
    Local = 0,
    Remote = 1,
}
