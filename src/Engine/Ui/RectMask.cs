using Grazio.Engine.Scenes;

namespace Grazio.Engine.Ui;

/// <summary>Clips everything below its object to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
    // The layout reads whether this is on: a change places its rectangle again.
    private protected override void EnabledChanged() => Owner?.GetComponent<RectTransform>()?.Touch();
}
