using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Timing;
using Grazio.Engine.Tweens;

namespace Grazio.Engine.Cameras;

/// <summary>
/// Drives the real <see cref="Camera"/> on its object from the live <see cref="RigCamera"/>: once per frame, after
/// everything has moved, it updates the enabled rig cameras and copies the live one's pose and field of view. When
/// another camera goes live it blends there from what the screen showed, so a switch in the middle of a blend does
/// not jump. Without any live camera the view stays where it was.
/// </summary>
public sealed class CameraBrain : Component
{
    private readonly Action tick;
    private IDisposable? hook;
    private RigCamera? blendFrom;
    private CameraState blendFromState;
    private CameraBlend blend;
    private float blendElapsed;
    private CameraState output;
    private bool hasOutput;

    public CameraBrain() => tick = Tick;

    /// <summary>The blend to a camera without its own <see cref="RigCamera.BlendIn"/>.</summary>
    public CameraBlend DefaultBlend { get; set; } = new(Ease.InOutSine, 1f);

    /// <summary>True moves cameras and blends on real time, so a paused game can still look around.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>The camera shown (or blended to) now.</summary>
    public RigCamera? ActiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>Eased progress of the running blend, 1 when none runs.</summary>
    public float BlendProgress => IsBlending ? Easing.Evaluate(blend.Ease, blendElapsed / blend.Duration) : 1f;

    /// <summary>What the brain gave the camera last.</summary>
    public CameraState Output => output;

    /// <summary>Runs the brain's frame now (the frame loop does it once per frame).</summary>
    public void ManualUpdate(float deltaTime)
    {
        var registry = RigCameraRegistry.Of(Platform);
        var cameras = registry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            cameras[i].UpdateState(deltaTime);
        }

        var live = registry.Live();
        if (!ReferenceEquals(live, ActiveCamera))
        {
            GoLive(live);
        }

        if (live == null)
        {
            return;
        }

        var target = live.State;
        if (IsBlending)
        {
            blendElapsed += deltaTime;
            if (blendFrom != null && blendFrom.IsActiveAndEnabled && !blendFrom.IsDestroyed)
            {
                blendFromState = blendFrom.State;
            }

            if (blendElapsed >= blend.Duration)
            {
                IsBlending = false;
                blendFrom = null;
            }
            else
            {
                target = CameraState.Lerp(blendFromState, target, Easing.Evaluate(blend.Ease, blendElapsed / blend.Duration));
            }
        }

        Apply(target);
    }

    protected override void OnEnable() => hook = Platform.Loop.Add(FramePhase.Cameras, tick);

    protected override void OnDisable()
    {
        hook?.Dispose();
        hook = null;
    }

    private void Tick() => ManualUpdate(IgnoreTimeScale ? Platform.Time.UnscaledDeltaTime : Platform.Time.DeltaTime);

    private void GoLive(RigCamera? live)
    {
        var previous = ActiveCamera;
        ActiveCamera = live;
        if (live == null)
        {
            IsBlending = false;
            blendFrom = null;
            return;
        }

        var next = live.BlendIn ?? DefaultBlend;
        if (previous == null && !IsBlending && !hasOutput || next.IsCut)
        {
            IsBlending = false;
            blendFrom = null;
            return;
        }

        // From what the screen shows: the old camera while it still moves, else the last frame's view.
        blendFrom = IsBlending || previous == null || !previous.IsActiveAndEnabled ? null : previous;
        blendFromState = hasOutput ? output : previous!.State;
        blend = next;
        blendElapsed = 0f;
        IsBlending = true;
    }

    private void Apply(in CameraState state)
    {
        output = state;
        hasOutput = true;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        if (state.FieldOfView > 0f && GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = state.FieldOfView;
        }
    }
}
