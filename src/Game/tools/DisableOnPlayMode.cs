using Grazio.Engine.Scenes;

namespace Orvelle.Tools;

/// <summary>Hides an object that only helps while building a scene.</summary>
public sealed class DisableOnPlayMode : Component
{
    protected override void Awake() => GameObject.SetActive(false);
}
