using System.Numerics;
using Grazio.Engine.Cameras;
using Grazio.Engine.Di;
using Grazio.Engine.Tweens;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio;
using Orvelle.LevelBased;

namespace Orvelle.Bramlet.Cameras;

/// <summary>
/// The match camera. It follows the player's herd and pulls back as the herd fills its evolution stage: at the
/// initial offsets with an empty stage, at the maximum ones with a full stage, closer again after an evolution.
/// </summary>
public sealed class GameCamera : VirtualCamera
{
    private readonly Action<Character, int> onAmountChanged;
    private readonly Func<float> glideElapsed;
    private readonly Action<float> step;
    private FollowBody? transposer;
    private AimComposer? composer;
    private Vector3 initialCameraOffset;
    private Vector3 initialCameraAimOffset;

    // Both offsets glide on one clock: a herd that grows piece by piece pulls the camera back in one smooth move.
    private Vector3Glide followGlide;
    private Vector3Glide aimGlide;
    private Tweener<float>? clock;
    private bool listening;

    public GameCamera()
    {
        onAmountChanged = OnAmountChanged;
        glideElapsed = () => followGlide.Elapsed;
        step = Step;
    }

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public SignalBus SignalBus { get; set; } = null!;

    [Inject]
    public IUnitCountProvider UnitCountProvider { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public EvolutionSettings EvolutionSettings { get; set; } = null!;

    /// <summary>Set in the scene: seconds of every offset change.</summary>
    public float CameraMovingTime { get; set; } = 0.8f;

    /// <summary>Set in the scene: the follow offset at a full stage.</summary>
    public Vector3 MaxPosOffset { get; set; }

    /// <summary>Set in the scene: the aim offset at a full stage.</summary>
    public Vector3 MaxAimOffset { get; set; }

    /// <summary>Back to the initial offsets at once, listening to the herd counts of the match that starts.</summary>
    public void ResetGameCamera()
    {
        if (transposer == null || composer == null)
        {
            transposer = Camera.Body ??= new FollowBody();
            composer = Camera.Aim ??= new AimComposer();
            initialCameraOffset = transposer.FollowOffset;
            initialCameraAimOffset = composer.TrackedObjectOffset;
        }

        clock?.Kill();
        clock = null;
        followGlide = new Vector3Glide(initialCameraOffset, CameraMovingTime);
        aimGlide = new Vector3Glide(initialCameraAimOffset, CameraMovingTime);
        if (!listening)
        {
            UnitCountProvider.OnAmountChanged += onAmountChanged;
            listening = true;
        }

        transposer.FollowOffset = initialCameraOffset;
        composer.TrackedObjectOffset = initialCameraAimOffset;
    }

    /// <summary>Stops following the counts; the offsets stay where they are.</summary>
    public void ReleaseGameCamera()
    {
        if (listening)
        {
            UnitCountProvider.OnAmountChanged -= onAmountChanged;
            listening = false;
        }
    }

    /// <summary>Moves both offsets towards their place for the fill <paramref name="t"/> (clamped to 0..1).</summary>
    public void OnUnitsCountChanged(float t)
    {
        if (transposer == null || composer == null)
        {
            return;
        }

        var fill = Math.Clamp(t, 0f, 1f);
        followGlide.Duration = aimGlide.Duration = CameraMovingTime;
        followGlide.Retarget(initialCameraOffset + ((MaxPosOffset - initialCameraOffset) * fill));
        aimGlide.Retarget(initialCameraAimOffset + ((MaxAimOffset - initialCameraAimOffset) * fill));

        // A tween on game time, so the move runs while this camera is off and stops with the match clock.
        // Counts change all match long: the one clock is sent on again, not made anew.
        clock = clock?.RunAgain(CameraMovingTime, CameraMovingTime)
            ?? Tweening.To(glideElapsed, step, CameraMovingTime, CameraMovingTime).SetEase(Ease.Linear).SetTarget(this);
    }

    private void Step(float elapsed)
    {
        if (transposer == null || composer == null)
        {
            return;
        }

        var dt = elapsed - followGlide.Elapsed;
        transposer.FollowOffset = followGlide.Advance(dt);
        composer.TrackedObjectOffset = aimGlide.Advance(dt);
    }

    protected override void OnDestroy()
    {
        ReleaseGameCamera();
        clock?.Kill();
        base.OnDestroy();
    }

    private void OnAmountChanged(Character character, int change)
    {
        if (character.Type != CharacterType.Player)
        {
            return;
        }

        var view = LevelViewProvider.Level?.Player;
        var stages = view != null ? EvolutionSettings.GetEvolutionStages(view.FoodType) : null;
        if (view == null || stages == null || stages.Count == 0)
        {
            return;
        }

        var stage = stages[Math.Clamp(view.EvolutionStageId, 0, stages.Count - 1)];

        // A stage without a cap counts as full: the camera stays at its widest.
        var fill = stage.MaxUnits > 0 ? (float)UnitCountProvider.Get(character) / stage.MaxUnits : 1f;
        OnUnitsCountChanged(fill);
    }
}
