using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Ui;

namespace Varnhold.DebugPanel;

/// <summary>
/// The look of the debug pages, for every module that puts a component on them: dark ink on the light page,
/// compact rounded buttons, text fields with an outline. Sizes are canvas units of the 720-unit-high reference.
/// </summary>
public static class DebugKit
{
    public const float TextSize = 20f;
    public const float RowHeight = 44f;

    public static readonly Color Page = new(0.95f, 0.96f, 0.97f);
    public static readonly Color Muted = new(0.38f, 0.43f, 0.48f);
    public static readonly Color Track = new(0.8f, 0.84f, 0.88f);

    /// <summary>The root of a page template: a full-width rectangle of the given height and its <see cref="DebugComponent"/>.</summary>
    public static RectTransform PageComponent(GameObject root, string tabId, int priority, float height, bool needToShow = true)
    {
        var rect = root.AddComponent<RectTransform>();
        TopRow(rect, 0f, height, 0f);
        var component = root.AddComponent<DebugComponent>();
        component.TabId = tabId;
        component.Priority = priority;
        component.NeedToShow = needToShow;
        return rect;
    }

    /// <summary>Stretches a rectangle across its parent's width at a distance from the parent's top.</summary>
    public static RectTransform TopRow(RectTransform rect, float top, float height, float inset = 0f)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-2f * inset, height);
        rect.AnchoredPosition = new Vector2(0f, -top);
        return rect;
    }

    /// <summary>A rectangle over a horizontal share of the parent (0 to 1), at a distance from the parent's top.</summary>
    public static RectTransform Cell(Transform parent, string name, float from, float to, float top, float height, float gap = 6f)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(from, 1f);
        rect.AnchorMax = new Vector2(to, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-gap, height);
        rect.AnchoredPosition = new Vector2(0f, -top);
        return rect;
    }

    public static Label Text(RectTransform rect, string text, float size = TextSize, bool bold = false, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var label = UiKit.Text(rect, text, size, color ?? UiKit.Ink, bold, alignment);
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(RectTransform rect, string text, Color fill)
    {
        var button = UiKit.Button(rect, text, fill, TextSize);
        button.PressedScale = 0.96f;
        return button;
    }

    /// <summary>A one-line text field on a white box.</summary>
    public static InputField Field(RectTransform rect, string placeholder)
    {
        var back = rect.GameObject.AddComponent<Image>();
        back.Color = Color.White;
        back.CornerRadius = 10f;
        back.OutlineColor = Track;
        back.OutlineWidth = 2f;
        var input = rect.GameObject.AddComponent<InputField>();
        input.TargetGraphic = back;
        var text = Text(UiKit.Fill(rect.Transform, "Text", 10f), string.Empty, TextSize, bold: true);
        var hint = Text(UiKit.Fill(rect.Transform, "Placeholder", 10f), placeholder, TextSize, color: Muted);
        input.TextComponent = text;
        input.Placeholder = hint;
        return input;
    }
}
