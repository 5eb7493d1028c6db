/*
 * Turns the platform's pointer and keyboard state into calls on UI handlers. Route hit-tests the
 * pointer, then works in a fixed order: hover changes, press or drag, release, scroll and finally
 * keys for the focused field. The handlers found at press time are kept until release, so a drag
 * or pointer-up still reaches the element where the press began after the pointer has left it. One
 * PointerEventData is refilled and shared by the calls, so a handler that needs its values later
 * must copy them.
 */
using System.Numerics;
using Grazio.Engine.Input;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Ui;

public sealed partial class UiSystem
{
    private IPointerEnterHandler? hovered;
    private IPointerDownHandler? pressDown;
    private IPointerClickHandler? pressClick;
    private IDragHandler? pressDrag;
    private bool pressing;
    private bool dragging;
    private int pressCheckFrame = -1;
    private bool pressBlocksDrag;

    /// <summary>The text field that takes the keyboard, or null.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>The pointer as the last routing saw it.</summary>
    public PointerEventData Pointer => eventData;

    /// <summary>
    /// Whether the press that is held now (or that starts this frame) began on an element that blocks drags.
    /// The answer is taken once per press, at the first question in its frame, so the game and the UI agree
    /// whichever of them reads the pointer first.
    /// </summary>
    public bool PressBlocksDrag
    {
        get
        {
            var input = platform.Input;
            // The frame number keeps a second question in the press frame from hit-testing again,
            // when a handler may already have changed the UI.
            if (input.GetButtonDown(PointerButton.Left) && pressCheckFrame != platform.Time.FrameCount)
            {
                pressCheckFrame = platform.Time.FrameCount;
                pressBlocksDrag = BlocksDragAt(input.PointerPosition);
            }

            // The release frame still counts, so a reader that ends its gesture on button-up gets
            // the same answer as during the hold.
            return pressBlocksDrag && (input.GetButton(PointerButton.Left) || input.GetButtonUp(PointerButton.Left));
        }
    }

    internal void Focus(InputField? field)
    {
        if (Focused == field)
        {
            return;
        }

        // Focused changes before LoseFocus runs, so a nested call to Focus with the same field
        // returns at once instead of recursing.
        var old = Focused;
        Focused = field;
        old?.LoseFocus();
    }

    private void Route()
    {
        var input = platform.Input;
        var position = input.PointerPosition;
        eventData.Position = position;
        eventData.Delta = input.PointerDelta;
        eventData.Button = PointerButton.Left;
        eventData.ScrollDelta = input.ScrollDelta;
        var hit = Raycast(position);
        eventData.Hovered = hit?.GameObject;
        var hitObject = hit?.GameObject;

        var enter = FindUp<IPointerEnterHandler>(hitObject);
        // The comparison is between handlers, not graphics: moving between two plain children of
        // one button causes no exit or enter.
        if (!ReferenceEquals(enter, hovered))
        {
            var old = hovered;
            hovered = enter;
            if (IsAlive(old))
            {
                Call(old!, static (h, e) => h.OnPointerExit(e));
            }

            if (enter != null)
            {
                Call(enter, static (h, e) => h.OnPointerEnter(e));
            }
        }

        if (input.GetButtonDown(PointerButton.Left))
        {
            // Read for its side effect: the answer is fixed before any pointer-down handler can
            // change the UI.
            _ = PressBlocksDrag;
            pressing = true;
            dragging = false;
            eventData.IsDragging = false;
            eventData.PressPosition = position;
            // Cleared before the pointer-down call, so a field focused by that call keeps its
            // focus.
            if (Focused != null && (Focused.IsDestroyed || !IsUnder(hitObject, Focused.GameObject)))
            {
                Focus(null);
            }

            pressDown = FindUp<IPointerDownHandler>(hitObject);
            pressClick = FindUp<IPointerClickHandler>(hitObject);
            pressDrag = FindUp<IDragHandler>(hitObject);
            if (pressDown != null)
            {
                Call(pressDown, static (h, e) => h.OnPointerDown(e));
            }
        }
        else if (pressing && input.GetButton(PointerButton.Left) && pressDrag != null && IsAlive(pressDrag))
        {
            // With the default threshold of 10, a press at (100, 100) becomes a drag at (106,
            // 108). That frame calls OnBeginDrag only; OnDrag starts with the next movement.
            if (!dragging && Vector2.Distance(position, eventData.PressPosition) >= DragThreshold)
            {
                dragging = true;
                eventData.IsDragging = true;
                Call(pressDrag, static (h, e) => h.OnBeginDrag(e));
            }
            else if (dragging && eventData.Delta != Vector2.Zero)
            {
                Call(pressDrag, static (h, e) => h.OnDrag(e));
            }
        }

        if (pressing && input.GetButtonUp(PointerButton.Left))
        {
            pressing = false;
            if (IsAlive(pressDown))
            {
                Call(pressDown!, static (h, e) => h.OnPointerUp(e));
            }

            // A drag never ends in a click. Otherwise the release must find the same click handler
            // as the press; without a drag handler, the distance moved does not matter.
            if (dragging)
            {
                if (IsAlive(pressDrag))
                {
                    Call(pressDrag!, static (h, e) => h.OnEndDrag(e));
                }
            }
            else if (pressClick != null && IsAlive(pressClick) && ReferenceEquals(FindUp<IPointerClickHandler>(hitObject), pressClick))
            {
                Call(pressClick, static (h, e) => h.OnPointerClick(e));
            }

            dragging = false;
            eventData.IsDragging = false;
            pressDown = null;
            pressClick = null;
            pressDrag = null;
        }

        if (eventData.ScrollDelta != 0f)
        {
            var scroll = FindUp<IScrollHandler>(hitObject);
            if (scroll != null)
            {
                Call(scroll, static (h, e) => h.OnScroll(e));
            }
        }

        if (Focused != null)
        {
            if (Focused.IsDestroyed || !Focused.IsActiveAndEnabled)
            {
                Focus(null);
            }
            else
            {
                try
                {
                    Focused.ProcessKeys(input);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    private static bool IsUnder(GameObject? go, GameObject ancestor)
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// An exception in a handler is logged here, so the rest of the routing, such as clearing the
    /// press, still runs.
    /// </summary>
    private void Call<T>(T handler, Action<T, PointerEventData> call)
    {
        try
        {
            call(handler, eventData);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
