using Grazio.Engine.Animation;
using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Units;

/// <summary>Drives the walk speed and the spin of a unit's model through its animator.</summary>
public class UnitAnimator : Component
{
    public static readonly int SpeedId = Animator.StringToHash("Speed");
    public static readonly int StartSpinId = Animator.StringToHash("StartSpin");

    private Animator? animator;

    /// <summary>The model's animator; fetched from this object when the component starts.</summary>
    public Animator? Animator => animator ??= GetComponent<Animator>();

    public void Walk(float normalizedSpeed) => Animator?.SetFloat(SpeedId, normalizedSpeed);

    public void Spin() => Animator?.SetTrigger(StartSpinId);

    protected override void Start() => animator = GetComponent<Animator>();
}
