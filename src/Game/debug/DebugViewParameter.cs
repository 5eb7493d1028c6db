using Grazio.Engine.Scenes;

namespace Varnhold.DebugPanel;

/// <summary>A scene component that shows a value set by a debug option (the panel's alpha, the button's visibility).</summary>
public abstract class DebugViewParameter<TValue> : Component
{
    public virtual void ApplyValue(TValue value)
    {
    }
}
