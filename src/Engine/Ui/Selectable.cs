using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Ui;

/// <summary>
/// The base of interactive widgets: hover and press states, shown by a tint of the target graphic, a small
/// lift while hovered and a shrink to <see cref="PressedScale"/> while pressed, eased on real time.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerDownHandler
{
    private RectTransform? rect;
    private bool hovered;
    private bool pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; by default the one on this object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Canvas units the widget rises while hovered.</summary>
    public float HoverLift { get; set; } = 2f;

    public bool IsHovered => hovered;

    public bool IsPressed => pressed;

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : pressed ? SelectionState.Pressed
        : hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public RectTransform RectTransform => rect ??= GameObject.GetComponent<RectTransform>()!;

    /// <summary>Interactable here and under no canvas group that turns interaction off.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.InteractableAt(GameObject);

    public virtual void OnPointerEnter(PointerEventData eventData) => hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData) => pressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData eventData) => pressed = false;

    protected internal override void OnAdded()
    {
        rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
    }

    protected override void Start() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    protected override void OnDisable()
    {
        hovered = false;
        pressed = false;
        RectTransform.VisualScale = 1f;
        RectTransform.VisualOffset = Vector2.Zero;
        if (TargetGraphic != null)
        {
            TargetGraphic.Tint = Color.White;
        }
    }

    protected override void Update()
    {
        var state = State;
        var targetScale = state == SelectionState.Pressed ? PressedScale : 1f;
        var targetLift = state == SelectionState.Highlighted || state == SelectionState.Pressed ? HoverLift : 0f;
        var k = 1f - MathF.Exp(-Platform.Time.UnscaledDeltaTime * 30f);
        var r = RectTransform;
        r.VisualScale += (targetScale - r.VisualScale) * k;
        r.VisualOffset += (new Vector2(0f, targetLift) - r.VisualOffset) * k;
        if (TargetGraphic != null)
        {
            TargetGraphic.Tint = state switch
            {
                SelectionState.Highlighted => new Color(1f, 1f, 1f),
                SelectionState.Pressed => new Color(0.86f, 0.86f, 0.86f),
                SelectionState.Disabled => new Color(0.62f, 0.62f, 0.62f, 0.8f),
                _ => new Color(0.96f, 0.96f, 0.96f),
            };
        }
    }
}
