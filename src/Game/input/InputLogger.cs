/*
 * Subscribes one handler per provider event when the component starts and removes them when it is
 * destroyed. Each handler checks its switches as the event arrives, so flipping a switch takes
 * effect from the next event without resubscribing. Lines follow the order in which InputProvider
 * raises its events: pointer down before drag start, pointer move before drag step, pointer up
 * before drag end.
 */
using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;

namespace Orvelle.Input;

/// <summary>Writes the pointer events and drags to the log, as far as its switches allow (a debugging aid).</summary>
public sealed class InputLogger : Component
{
    /// <summary>
    /// Set once Start has attached the handlers and cleared in OnDestroy, so teardown does nothing
    /// if they were not added.
    /// </summary>
    private bool subscribed;

    [Inject]
    public IInputProvider? InputProvider { get; set; }

    public bool LogTap { get; set; }

    public bool LogPointer { get; set; }

    /// <summary>Pointer moves, only together with <see cref="LogPointer"/>.</summary>
    public bool LogPointerMove { get; set; }

    public bool LogDrag { get; set; }

    /// <summary>Drag steps, only together with <see cref="LogDrag"/>.</summary>
    public bool LogDragMove { get; set; }

    protected override void Start()
    {
        // Without an injected provider the component stays idle; assigning one after Start
        // attaches nothing.
        if (InputProvider == null)
        {
            return;
        }

        InputProvider.OnTap += HandleTap;
        InputProvider.OnPointerDown += HandlePointerDown;
        InputProvider.OnPointerUp += HandlePointerUp;
        InputProvider.OnPointerMove += HandlePointerMove;
        InputProvider.OnDragStart += HandleDragStart;
        InputProvider.OnDrag += HandleDrag;
        InputProvider.OnDragEnd += HandleDragEnd;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        // Handlers come off whatever InputProvider holds now, so the property must keep the
        // instance used in Start.
        if (!subscribed || InputProvider == null)
        {
            return;
        }

        InputProvider.OnTap -= HandleTap;
        InputProvider.OnPointerDown -= HandlePointerDown;
        InputProvider.OnPointerUp -= HandlePointerUp;
        InputProvider.OnPointerMove -= HandlePointerMove;
        InputProvider.OnDragStart -= HandleDragStart;
        InputProvider.OnDrag -= HandleDrag;
        InputProvider.OnDragEnd -= HandleDragEnd;
        subscribed = false;
    }

    private void HandleTap(Vector2 position)
    {
        if (LogTap)
        {
            Log.Info($"<color=green>Input:</color> Tap at position: {position}");
        }
    }

    private void HandlePointerDown(Vector2 position)
    {
        // A press on a UI element that blocks drags still logs here, though no drag start line
        // follows.
        if (LogPointer)
        {
            Log.Info($"<color=green>Input:</color> Pointer down at position: {position}");
        }
    }

    private void HandlePointerUp(Vector2 position)
    {
        if (LogPointer)
        {
            Log.Info($"<color=green>Input:</color> Pointer up at position: {position}");
        }
    }

    private void HandlePointerMove(Vector2 position)
    {
        if (LogPointer && LogPointerMove)
        {
            Log.Info($"<color=green>Input:</color> Pointer move at position: {position}");
        }
    }

    private void HandleDragStart(DragInfo drag)
    {
        if (LogDrag)
        {
            Log.Info($"<color=green>Input:</color> Drag start event, info: {drag}");
        }
    }

    private void HandleDrag(DragInfo drag)
    {
        if (LogDrag && LogDragMove)
        {
            Log.Info($"<color=green>Input:</color> Drag event, info: {drag}");
        }
    }

    private void HandleDragEnd(DragInfo drag)
    {
        // InputProvider passes a record updated with the release position, so this line can differ
        // from the last drag step.
        if (LogDrag)
        {
            Log.Info($"<color=green>Input:</color> Drag end event, info: {drag}");
        }
    }
}
