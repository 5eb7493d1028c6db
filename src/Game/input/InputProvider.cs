using System.Numerics;
using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Input;
using Grazio.Engine.Ui;

namespace Orvelle.Input;

/// <summary>
/// Turns the "Gameplay" actions into pointer events and drags. A drag runs from "Hold" performed to "Hold"
/// canceled; only pointer moves in between make drag records. A press that starts on a UI element that blocks
/// drags belongs to the UI: it gives pointer down and up but no drag. The steering keys and a gamepad's stick
/// report their push each frame through <see cref="OnSteer"/>, except while the pointer is held: a drag wins.
/// </summary>
public sealed class InputProvider : IInputProvider, IInitializable, ITickable, IDisposable
{
    private readonly Platform platform;
    private DragInfo? drag;
    private bool isHolding;
    private bool pressOnUi;
    private InputActions? input;
    private bool steering;

    public InputProvider(Platform platform)
    {
        this.platform = platform;
    }

    public event Action<Vector2>? OnTap;

    public event Action<Vector2>? OnPointerDown;

    public event Action<Vector2>? OnPointerMove;

    public event Action<Vector2>? OnPointerUp;

    public event Action<DragInfo>? OnDragStart;

    public event Action<DragInfo>? OnDrag;

    public event Action<DragInfo>? OnDragEnd;

    public event Action<Vector2>? OnSteer;

    public bool IsEnabled => input is { Enabled: true };

    public bool IsPointerHeld => isHolding || pressOnUi;

    public Vector2 PointerPosition => platform.Input.PointerPosition;

    /// <summary>The running drag, or null.</summary>
    public DragInfo? Drag => drag;

    public bool IsHolding => isHolding;

    /// <summary>The actions, once initialised.</summary>
    public InputActions? Actions => input;

    public void Initialize()
    {
        input = new InputActions(platform);
        var gameplay = input.Gameplay;
        gameplay.Tap.Performed += OnTapPerformed;
        gameplay.Hold.Performed += OnHoldPerformed;
        gameplay.Hold.Canceled += OnHoldCanceled;
        gameplay.PointerMove.Performed += OnPointerMovePerformed;
        input.Enable();
    }

    public void Enable() => input?.Enable();

    // Disabling while the pointer is held cancels "Hold", so the drag ends as on a release; keys let go too.
    public void Disable()
    {
        input?.Disable();
        StopSteering();
    }

    public void Tick()
    {
        if (!IsEnabled || IsPointerHeld || UiSystem.Of(platform).Focused != null)
        {
            StopSteering();
            return;
        }

        var push = SteeringInput.Read(platform.Input);
        if (push == Vector2.Zero)
        {
            StopSteering();
            return;
        }

        steering = true;
        OnSteer?.Invoke(push);
    }

    public void Dispose()
    {
        if (input == null)
        {
            return;
        }

        var gameplay = input.Gameplay;
        gameplay.Tap.Performed -= OnTapPerformed;
        gameplay.Hold.Performed -= OnHoldPerformed;
        gameplay.Hold.Canceled -= OnHoldCanceled;
        gameplay.PointerMove.Performed -= OnPointerMovePerformed;
        input.Dispose();
    }

    private void StopSteering()
    {
        if (steering)
        {
            steering = false;
            OnSteer?.Invoke(Vector2.Zero);
        }
    }

    private void OnTapPerformed(InputActionContext context) => OnTap?.Invoke(PointerPosition);

    private void OnHoldPerformed(InputActionContext context)
    {
        var position = PointerPosition;
        // The pointer takes over from the keys.
        StopSteering();
        OnPointerDown?.Invoke(position);
        if (UiSystem.Of(platform).PressBlocksDrag)
        {
            pressOnUi = true;
            return;
        }

        var start = DragInfo.CreateInitialDrag(position);
        drag = start;
        OnDragStart?.Invoke(start);
        isHolding = true;
    }

    private void OnHoldCanceled(InputActionContext context)
    {
        var position = PointerPosition;
        OnPointerUp?.Invoke(position);
        if (pressOnUi)
        {
            pressOnUi = false;
            return;
        }

        isHolding = false;
        if (OnDragEnd != null && drag is { } last)
        {
            OnDragEnd(DragInfo.UpdateDrag(last, position));
        }

        drag = null;
    }

    private void OnPointerMovePerformed(InputActionContext context)
    {
        var position = context.ReadVector2();
        OnPointerMove?.Invoke(position);
        if (isHolding && drag is { } previous)
        {
            var next = DragInfo.UpdateDrag(previous, position);
            drag = next;
            OnDrag?.Invoke(next);
        }
    }
}
