using Varnhold.Sounds;
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.Ui;

/// <summary>
/// The look shared by the game's window templates: rounded panels with a soft shadow, bold white labels on
/// solid buttons, dark pills for texts over the arena. Sizes are canvas units of the 1280×720 reference;
/// the canvas scales them with the window's height.
/// </summary>
public static class UiKit
{
    public const float Radius = 14f;
    public const float TitleSize = 56f;
    public const float NumberSize = 40f;
    public const float BodySize = 24f;
    public const float SmallSize = 18f;

    public static readonly Color PanelLight = new(1f, 1f, 1f, 0.92f);
    public static readonly Color PanelDark = new(0.118f, 0.165f, 0.2f, 0.8f);
    public static readonly Color Ink = new(0.118f, 0.165f, 0.2f);
    public static readonly Color Go = Hex("#2FB36B");
    public static readonly Color Danger = Hex("#E8574A");
    public static readonly Color Neutral = Hex("#3D7DD8");
    public static readonly Color Player = Hex("#E69F00");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.25f);
    public static readonly Color Outline = new(0.06f, 0.09f, 0.12f, 0.85f);

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    /// <summary>A child object with a rectangle placed at an anchor of its parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
    }

    /// <summary>A child object that fills its parent, inset.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0f)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Stretch(inset);
    }

    /// <summary>
    /// A flat slider over the whole of <paramref name="area"/>: a clear hit area, a rounded track of
    /// <paramref name="barHeight"/> filled in the accent colour, and a white knob of <paramref name="knobSize"/>.
    /// </summary>
    public static Slider Slider(RectTransform area, Color track, float barHeight, float knobSize)
    {
        area.GameObject.AddComponent<Image>().Color = Color.Clear;
        var slider = area.GameObject.AddComponent<Slider>();
        slider.PressedScale = 1f;
        slider.HoverLift = 0f;
        var radius = barHeight / 2f;
        var bar = Rect(area.Transform, "Bar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, barHeight));
        bar.AnchorMin = new Vector2(0f, 0.5f);
        bar.AnchorMax = new Vector2(1f, 0.5f);
        Panel(bar, track, radius, shadow: false, catchesPointer: false);
        var fill = Fill(bar.Transform, "Fill");
        Panel(fill, Neutral, radius, shadow: false, catchesPointer: false);
        var handle = Rect(bar.Transform, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(knobSize, knobSize), new Vector2(0.5f, 0.5f));
        var knob = Panel(handle, Color.White, knobSize / 2f, shadow: true, catchesPointer: false);
        knob.OutlineColor = Neutral;
        knob.OutlineWidth = 3f;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    public static Image Panel(RectTransform rect, Color color, float radius = Radius, bool shadow = true, bool catchesPointer = true)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = catchesPointer;
        if (shadow)
        {
            image.ShadowColor = Shadow;
            image.ShadowOffset = new Vector2(0f, -4f);
        }

        return image;
    }

    public static Label Text(RectTransform rect, string text, float size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        if (outline)
        {
            label.OutlineColor = Outline;
            label.OutlineWidth = MathF.Max(2f, size / 16f);
        }

        return label;
    }

    /// <summary>A solid rounded button with a bold white label; it shrinks when pressed and lifts when hovered.</summary>
    public static Button Button(RectTransform rect, string text, Color fill, float textSize = NumberSize)
    {
        Panel(rect, fill, MathF.Min(Radius * 1.5f, rect.SizeDelta.Y * 0.5f));
        var button = rect.GameObject.AddComponent<Button>();
        rect.GameObject.AddComponent<TapSoundButton>();
        var label = Text(Fill(rect.Transform, "Label", 4f), text, textSize, Color.White, bold: true);
        label.OutlineColor = new Color(0f, 0f, 0f, 0.18f);
        label.OutlineWidth = 2f;
        return button;
    }
}
