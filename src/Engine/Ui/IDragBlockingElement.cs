namespace Grazio.Engine.Ui;

/// <summary>
/// Says whether a press that starts on this element keeps its drag from the game (a joystick). The nearest such
/// element above the element hit decides; a hit with none above it blocks.
/// </summary>
public interface IDragBlockingElement
{
    bool IsBlockingDrag { get; }
}
