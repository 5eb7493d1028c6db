using Grazio.Engine.Animation;
using Grazio.Engine.Scenes;

namespace Varnhold.Ui.Faders.Clouds;

/// <summary>The scene's clouds that cover and uncover the screen; its animator's states draw them.</summary>
public sealed class CloudsTransition : Component
{
    public Animator? Animator { get; private set; }

    public string Key { get; set; } = "CloudTransitionFX";

    /// <summary>Whether the clouds are asked to cover the screen.</summary>
    public bool IsShown => Animator != null && Animator.GetBool(Animator.StringToHash(Key));

    public void Show() => Animator?.SetBool(Animator.StringToHash(Key), true);

    public void Hide() => Animator?.SetBool(Animator.StringToHash(Key), false);

    protected override void OnAdded() => Animator = GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
}
