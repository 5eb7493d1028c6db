using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Orvelle.Ui;

/// <summary>
/// Fits a full-screen panel to the safe area once, when it is created, but never leaves more than 40 pixels
/// free at the bottom: a home bar needs little room, and a tall inset would waste the lower screen.
/// </summary>
public sealed class SafeAreaScaler : Component
{
    private const float MaxBottomInset = 40f;

    public RectTransform Panel { get; private set; } = null!;

    public SimDevice SimulateDevice { get; set; }

    /// <summary>The anchors for a safe area given in pixels with y up from the bottom.</summary>
    public static (Vector2 Min, Vector2 Max) AnchorsFor(Rect safeYUp, Vector2 screen)
    {
        var bottom = MathF.Min(MaxBottomInset, safeYUp.Y);
        var height = safeYUp.Height + (safeYUp.Y - bottom);
        return (new Vector2(safeYUp.X / screen.X, bottom / screen.Y), new Vector2((safeYUp.X + safeYUp.Width) / screen.X, (bottom + height) / screen.Y));
    }

    protected override void OnAdded() => Panel = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake() => Apply();

    public void Apply()
    {
        var screen = Platform.Input.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return;
        }

        Rect safe;
        switch (SimulateDevice)
        {
            case SimDevice.IPhoneX:
                safe = new Rect(0f, 102f / 2436f * screen.Y, screen.X, 2202f / 2436f * screen.Y);
                break;
            default:
                // The platform's safe area is y down; turn it y up.
                var s = UiSystem.Of(Platform).SafeArea;
                safe = new Rect(s.X, screen.Y - s.Bottom, s.Width, s.Height);
                break;
        }

        var (min, max) = AnchorsFor(safe, screen);
        Panel.AnchorMin = min;
        Panel.AnchorMax = max;
        Panel.SizeDelta = Vector2.Zero;
        Panel.AnchoredPosition = Vector2.Zero;
    }
}
