namespace Varnhold.Ui;

/// <summary>Raised when no template exists for a window class.</summary>
public sealed class WindowNotFoundException : Exception
{
    public WindowNotFoundException()
    {
    }

    public WindowNotFoundException(string message)
        : base(message)
    {
    }

    public WindowNotFoundException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
