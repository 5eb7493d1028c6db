namespace Varnhold.Ui;

/// <summary>Tells whether any window is open (listed and not closing).</summary>
public interface IWindowsChecker
{
    bool IsAnyWindowsOpened { get; }
}
