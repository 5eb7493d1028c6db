namespace Grazio.Engine.Di;

/// <summary>A binding or resolution problem; the message names the type at fault.</summary>
public sealed class DiException : Exception
{
    public DiException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
