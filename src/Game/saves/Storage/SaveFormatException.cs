namespace Varnhold.Saves;

/// <summary>A save document that was read but breaks the document rules (a second header, a wrong record class).</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }
}
