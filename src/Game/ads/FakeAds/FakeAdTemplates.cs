/*
 * Builds the debug advertisement's interface in code. Register stores BuildWindow under
 * WindowPath, and that builder creates the controls and hands them to the FakeAdWindow component,
 * which fills and answers them. BuildBanner is separate: it is called directly with a canvas and
 * returns the finished panel.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Ui;
using Varnhold.Ui.Faders;

namespace Varnhold.Advertising.FakeAds;

/// <summary>The fake advertisement window's template under "UI/FakeAdWindow" and the banner panel of the game screen.</summary>
public static class FakeAdTemplates
{
    /// <summary>
    /// Built from the class name, so renaming FakeAdWindow moves the path too.
    /// </summary>
    public static readonly string WindowPath = UiBuilder.TemplatesFolder + nameof(FakeAdWindow);

    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        UiTemplates.Register(resources);
        resources.RegisterTemplate(WindowPath, BuildWindow);
    }

    /// <summary>The hidden banner place at the bottom centre of <paramref name="canvas"/>.</summary>
    public static FakeBannerPanel BuildBanner(Transform canvas)
    {
        // The size is only a start: FakeBannerPanel recomputes it on each update from its Dpi. At
        // 96 that gives about 188 by 29 pixels, before scaling to canvas units.
        var rect = UiKit.Rect(canvas, "FakeBanner", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(320f, 50f), new Vector2(0.5f, 0f));
        UiKit.Panel(rect, new Color(0.95f, 0.8f, 0.2f, 0.9f), 0f, shadow: false, catchesPointer: false);
        // Added after the picture, because the component's Awake looks for an Image on this same
        // object to hide it.
        return rect.GameObject.AddComponent<FakeBannerPanel>();
    }

    // A dark full screen like a real advertisement: what it stands for, and the tester's two answers.
    private static void BuildWindow(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<BumpCrossFader>();
        var window = root.AddComponent<FakeAdWindow>();
        UiKit.Panel(rect, new Color(0.05f, 0.07f, 0.1f, 0.96f), 0f, shadow: false);

        var title = UiKit.Rect(rect.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(700f, 70f), new Vector2(0.5f, 1f));
        UiKit.Text(title, "Test advertisement", UiKit.TitleSize, Color.White, bold: true);

        var placement = UiKit.Rect(rect.Transform, "Placement", new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(700f, 60f));
        // Empty until the window's Placement is set, which rewrites this label.
        window.PlacementLabel = UiKit.Text(placement, string.Empty, 44f, UiKit.Player, bold: true);

        var rewarded = UiKit.Rect(rect.Transform, "Rewarded", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(260f, 48f));
        UiKit.Panel(rewarded, UiKit.Go, 24f, shadow: false, catchesPointer: false);
        UiKit.Text(UiKit.Fill(rewarded.Transform, "Text"), "REWARDED", UiKit.SmallSize, Color.White, bold: true);
        window.EnableWhenRewarded = rewarded.GameObject;
        // Starts hidden; setting IsRewarded on the window switches it, and its text goes with it
        // as a child.
        rewarded.GameObject.SetActive(false);

        // The buttons are 340 wide and centred at -190 and 190, so they span -360 to -20 and 20 to
        // 360, leaving a gap of 40.
        var watch = UiKit.Rect(rect.Transform, "Watch", new Vector2(0.5f, 0f), new Vector2(-190f, 80f), new Vector2(340f, 96f), new Vector2(0.5f, 0f));
        // No click handler is attached here; the window's Start subscribes to both buttons, so
        // they must be assigned before it runs.
        window.WatchButton = UiKit.Button(watch, "watch", UiKit.Go, 40f);
        var close = UiKit.Rect(rect.Transform, "Close", new Vector2(0.5f, 0f), new Vector2(190f, 80f), new Vector2(340f, 96f), new Vector2(0.5f, 0f));
        window.CloseButton = UiKit.Button(close, "close", UiKit.Danger, 40f);
    }
}
