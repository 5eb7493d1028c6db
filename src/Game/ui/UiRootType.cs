namespace Varnhold.Ui;

/// <summary>Which of the scene's user-interface roots a window goes to; the game's own windows use <see cref="Local"/>.</summary>
public enum UiRootType
{
    Global = 0,
    Local = 1,
}
