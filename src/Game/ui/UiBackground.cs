using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.Ui;

/// <summary>The dimming layer behind a window. It catches the pointer and reacts to its first click only.</summary>
public sealed class UiBackground : Component, IDragBlockingElement
{
    private bool clicked;

    public Button? Button { get; private set; }

    public Image? Image { get; private set; }

    public Action? ClickAction { get; set; }

    public bool IsBlockingDrag => true;

    public void Click()
    {
        if (clicked)
        {
            return;
        }

        clicked = true;
        ClickAction?.Invoke();
    }

    /// <summary>Clears the colour; the background still catches clicks.</summary>
    public void MakeTransparent()
    {
        if (Image != null)
        {
            Image.Color = new Color(0f, 0f, 0f, 0f);
        }
    }

    protected override void OnAdded()
    {
        Image = GameObject.GetComponent<Image>() ?? GameObject.AddComponent<Image>();
        Button = GameObject.GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        Button.PressedScale = 1f;
        Button.HoverLift = 0f;
        Button.OnClick += Click;
    }
}
