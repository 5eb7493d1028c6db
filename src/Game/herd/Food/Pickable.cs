using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Food;

/// <summary>A component that tells its listener when it is picked.</summary>
public class Pickable : Component, IPickable
{
    public Action<IPickable>? OnPicked { get; set; }

    public virtual void Pick() => OnPicked?.Invoke(this);
}
