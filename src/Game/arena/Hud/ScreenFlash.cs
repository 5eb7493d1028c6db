using Grazio.Engine.Rendering;
using Grazio.Engine.Ui;
using Varnhold.Core;

namespace Orvelle.Grazio.Hud;

/// <summary>A full-screen wash of colour that fades out on game time, for big moments such as an evolution. It never takes the pointer.</summary>
public sealed class ScreenFlash : InjectableView<ScreenFlash>
{
    private float peak;
    private float duration = 1f;
    private float left;

    /// <summary>Set in the template: the image over the whole screen.</summary>
    public Image Image { get; set; } = null!;

    /// <summary>The alpha drawn now.</summary>
    public float Alpha => Image.Color.A;

    /// <summary>Washes the screen in <paramref name="color"/> at <paramref name="alpha"/>, fading to nothing over <paramref name="seconds"/>.</summary>
    public void Flash(Color color, float alpha, float seconds)
    {
        peak = Math.Clamp(alpha, 0f, 1f);
        duration = MathF.Max(0.01f, seconds);
        left = duration;
        Image.Color = color with { A = peak };
        Image.Enabled = true;
    }

    protected override void Awake()
    {
        Image.RaycastTarget = false;
        Image.Color = Image.Color with { A = 0f };
        Image.Enabled = false;
    }

    protected override void Update()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Platform.Time.DeltaTime;
        var t = Math.Clamp(left / duration, 0f, 1f);
        Image.Color = Image.Color with { A = peak * t * t };
        if (left <= 0f)
        {
            Image.Enabled = false;
        }
    }
}
