namespace Grazio.Engine.Ui;

/// <summary>How an interactive widget is shown.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
