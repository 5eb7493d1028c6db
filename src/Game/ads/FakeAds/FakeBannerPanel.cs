using System.Numerics;
using Grazio.Engine.Ui;
using Varnhold.Core;

namespace Varnhold.Advertising.FakeAds;

/// <summary>
/// Where a banner would sit, at the bottom of the game screen, sized like a phone banner (320 × 50 points). It
/// starts hidden; on a phone its picture is removed, so no fake banner ever shows there.
/// </summary>
public sealed class FakeBannerPanel : InjectableView<FakeBannerPanel>
{
    /// <summary>Dots per inch of a desktop screen, which the engine does not report.</summary>
    public const float DesktopDpi = 96f;

    private const float PointsPerInch = 163f;

    /// <summary>The banner picture (set in the template); none once removed.</summary>
    public Image? Image { get; set; }

    public float Dpi { get; set; } = DesktopDpi;

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    protected override void Awake()
    {
        Image ??= GameObject.GetComponent<Image>();
        Size();
        if (Platform.App.IsMobile && Image != null)
        {
            Image.Destroy();
            Image = null;
        }

        Hide();
    }

    protected override void Update() => Size();

    private void SetShown(bool shown)
    {
        if (Image != null && !Image.IsDestroyed)
        {
            Image.Enabled = shown;
        }
    }

    private void Size()
    {
        var rect = GameObject.GetComponent<RectTransform>();
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (rect == null || canvas == null)
        {
            return;
        }

        var screen = Platform.Input.ScreenSize;
        var unitsPerPixel = screen.X > 0f ? canvas.Size.X / screen.X : 1f;
        rect.SizeDelta = new Vector2(Dpi * 320f / PointsPerInch, Dpi * 50f / PointsPerInch) * unitsPerPixel;
    }
}
