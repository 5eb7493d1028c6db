namespace Varnhold.Ui;

/// <summary>Marks an options object that a window receives when it is opened.</summary>
public interface IWindowOptions
{
}
