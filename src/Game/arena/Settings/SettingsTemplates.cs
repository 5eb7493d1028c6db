/*
 * Builds the object trees of the pause and settings windows and the gear button in code. Register
 * hands the two window builders to the resource store under keys taken from the window class
 * names, while BuildGear works directly on a rectangle its caller supplies. Each window builder
 * adds the window component to the root first, then creates the controls and assigns them to the
 * window's properties, which the window later uses to attach its behaviour. The small helpers
 * share the row and card sizes, so a change to either constant moves rows, controls and card
 * together.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Grazio.Pause;
using Varnhold.Ui;
using Varnhold.Ui.Faders;

namespace Orvelle.Grazio.Settings;

/// <summary>
/// The templates of the pause and settings windows and of the home window's gear, under "UI/" + class name,
/// laid out by anchors in canvas units of the 720-unit-high reference like the level windows.
/// </summary>
public static class SettingsTemplates
{
    /// <summary>
    /// Serves as the step between rows, the height of each row and a term of the card's height;
    /// controls are 10 units lower than this.
    /// </summary>
    private const float RowHeight = 50f;
    private const float CardWidth = 600f;

    /// <summary>
    /// Passes the build methods themselves, not finished objects. The keys use nameof, so renaming
    /// a window class renames its template key too.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(UiBuilder.TemplatesFolder + nameof(PauseWindow), BuildPause);
        resources.RegisterTemplate(UiBuilder.TemplatesFolder + nameof(SettingsWindow), BuildSettings);
    }

    /// <summary>A round gear button that opens the settings, drawn from primitives.</summary>
    public static Button BuildGear(RectTransform rect)
    {
        var button = UiKit.Button(rect, string.Empty, UiKit.PanelDark, 10f);
        // A radius of half the height rounds the ends fully, which gives a circle when the
        // rectangle is square.
        rect.GameObject.GetComponent<Image>()!.CornerRadius = rect.SizeDelta.Y * 0.5f;
        var gear = UiKit.Rect(rect.Transform, "Gear", new Vector2(0.5f, 0.5f), Vector2.Zero, rect.SizeDelta * 0.62f);
        for (var i = 0; i < 4; i++)
        {
            // Each bar runs through the centre and shows at both ends, so four bars turned by 0,
            // 45, 90 and 135 degrees make eight teeth. On a 100-unit button a bar is 62 by 16
            // units.
            var tooth = UiKit.Rect(gear.Transform, "Tooth" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(rect.SizeDelta.X * 0.62f, rect.SizeDelta.Y * 0.16f));
            tooth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 4f);
            UiKit.Panel(tooth, Color.White, 3f, shadow: false, catchesPointer: false);
        }

        var ring = UiKit.Fill(gear.Transform, "Ring", rect.SizeDelta.X * 0.08f);
        // The gear's pieces let the pointer through, so a click on the drawing still reaches the
        // button beneath it.
        UiKit.Panel(ring, Color.White, 0f, shadow: false, catchesPointer: false).Shape = ImageShape.Ellipse;
        var hole = UiKit.Fill(gear.Transform, "Hole", rect.SizeDelta.X * 0.19f);
        // The hole is painted over the ring and bars rather than cut out, so it takes the panel's
        // colour at full opacity; a translucent one would let the crossing bars show through.
        UiKit.Panel(hole, UiKit.PanelDark with { A = 1f }, 0f, shadow: false, catchesPointer: false).Shape = ImageShape.Ellipse;
        // Sits on the same object as the button because SettingsButton looks for a Button there
        // when it starts.
        rect.GameObject.AddComponent<SettingsButton>();
        return button;
    }

    // A dim over the match, the card in the middle with four buttons; the countdown's number in its place.
    private static void BuildPause(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>().Stretch();
        // Lets the fade run in unscaled time, so it still plays when game time is slowed or
        // stopped.
        root.AddComponent<BumpCrossFader>().IgnoreTimeScale = true;
        var window = root.AddComponent<PauseWindow>();

        var dim = UiKit.Fill(rect.Transform, "Dim");
        dim.GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.08f, 0.1f, 0.55f);
        window.Dim = dim.GameObject;

        var card = UiKit.Rect(rect.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 500f));
        UiKit.Panel(card, new Color(1f, 1f, 1f, 0.97f), 20f);
        card.GameObject.AddComponent<InterfaceScaleView>().FitCanvas = true;
        window.Card = card.GameObject;
        var title = UiKit.Rect(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(400f, 66f), new Vector2(0.5f, 1f));
        UiKit.Text(title, "Paused", UiKit.TitleSize, UiKit.Ink, bold: true);

        // Offsets are measured from the card's top edge. Resume covers 108 to 204, Settings 222 to
        // 298, Restart 314 to 390 and Home 406 to 482, which leaves 18 units of the 500-unit card
        // below the last button.
        window.ResumeButton = CardButton(card, "Resume", "RESUME", UiKit.Go, -108f, 96f);
        window.SettingsButton = CardButton(card, "Settings", "SETTINGS", UiKit.Neutral, -222f, 76f);
        window.RestartButton = CardButton(card, "Restart", "RESTART", UiKit.Neutral, -314f, 76f);
        window.HomeButton = CardButton(card, "Home", "HOME", UiKit.Danger, -406f, 76f);

        // Hangs from the root and not from the card, so it can show while the card is hidden; for
        // the same reason it needs its own scale view.
        var count = UiKit.Rect(rect.Transform, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(400f, 200f));
        var label = UiKit.Text(count, "3", 160f, Color.White, bold: true, outline: true);
        label.OutlineWidth = 8f;
        count.GameObject.AddComponent<InterfaceScaleView>().FitCanvas = true;
        window.CountdownLabel = label;
    }

    /// <summary>
    /// Anchor and pivot are both top centre, so top is the distance of the button's upper edge from
    /// the card's upper edge, negative going down. The height also picks the font: 96 gives 40, 76
    /// gives 30.
    /// </summary>
    private static Button CardButton(RectTransform card, string name, string text, Color fill, float top, float height)
    {
        var rect = UiKit.Rect(card.Transform, name, new Vector2(0.5f, 1f), new Vector2(0f, top), new Vector2(340f, height), new Vector2(0.5f, 1f));
        return UiKit.Button(rect, text, fill, height > 80f ? 40f : 30f);
    }

    // A card of labelled rows: the setting's name on the left, its control on the right; DONE at the bottom.
    private static void BuildSettings(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<BumpCrossFader>().IgnoreTimeScale = true;
        var window = root.AddComponent<SettingsWindow>();
        window.ShowBackground = true;

        // Must equal the number of Row calls below; a row added without raising it would run into
        // the space kept for DONE.
        var rows = 9;
        // 96 units for the title, nine rows of 50 and 110 for the bottom make 656. DONE takes 100
        // of the bottom part: 76 high, 24 above the edge. On a 720-unit-high canvas,
        // InterfaceScaleView lets this card grow only to about 1.05 (720 * 0.96 / 656), so a
        // taller card leaves less room for scaling.
        var height = 96f + (rows * RowHeight) + 110f;
        var card = UiKit.Rect(rect.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, height));
        UiKit.Panel(card, new Color(1f, 1f, 1f, 0.97f), 20f);
        card.GameObject.AddComponent<InterfaceScaleView>().FitCanvas = true;
        var title = UiKit.Rect(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(CardWidth - 40f, 64f), new Vector2(0.5f, 1f));
        UiKit.Text(title, "Settings", UiKit.TitleSize, UiKit.Ink, bold: true);

        // Starts where the title's 96 units end, and every Row call moves it down by one row, so
        // the order of the calls is the order on screen. After nine rows it stands at -546.
        var y = -96f;
        window.MusicSwitch = Switch(Row(card, "Music", ref y));
        window.SoundSwitch = Switch(Row(card, "Sound", ref y));
        window.VibrationSwitch = Switch(Row(card, "Vibration", ref y));
        (window.Volume, window.VolumeValue) = VolumeSlider(Row(card, "Volume", ref y));
        window.FullscreenSwitch = Switch(Row(card, "Fullscreen (F11)", ref y));
        (window.ScaleDown, window.ScaleValue, window.ScaleUp) = Stepper(Row(card, "Interface size", ref y));
        window.AntialiasingChoice = Choice(Row(card, "Smooth edges (next start)", ref y));
        window.ShadowChoice = Choice(Row(card, "Shadows", ref y));
        window.PaletteSwitch = Switch(Row(card, "Colour-blind colours", ref y));

        var done = UiKit.Rect(card.Transform, "Done", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(260f, 76f), new Vector2(0.5f, 0f));
        window.DoneButton = UiKit.Button(done, "DONE", UiKit.Go, 34f);
    }

    /// <summary>
    /// Places a row at y and then lowers y for the next caller. The row is 544 units wide, and its
    /// name takes the left 300; the returned rectangle is where the caller puts the control,
    /// against the right edge.
    /// </summary>
    private static RectTransform Row(RectTransform card, string name, ref float y)
    {
        var row = UiKit.Rect(card.Transform, name, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(CardWidth - 56f, RowHeight), new Vector2(0.5f, 1f));
        var label = UiKit.Rect(row.Transform, "Name", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, RowHeight), new Vector2(0f, 0.5f));
        UiKit.Text(label, name, UiKit.BodySize, UiKit.Ink, alignment: TextAnchor.MiddleLeft);
        y -= RowHeight;
        return row;
    }

    /// <summary>
    /// Anchored and pivoted at the right middle, so controls of different widths line up on their
    /// right edges, with 5 units free above and below.
    /// </summary>
    private static RectTransform Control(RectTransform row, string name, float width) =>
        UiKit.Rect(row.Transform, name, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(width, RowHeight - 10f), new Vector2(1f, 0.5f));

    /// <summary>
    /// The text and colour are only a starting state: SettingsWindow.Refresh replaces them when it
    /// has settings to show.
    /// </summary>
    private static Button Switch(RectTransform row) => UiKit.Button(Control(row, "Switch", 110f), "OFF", SettingsWindow.OffColor, UiKit.SmallSize + 2f);

    private static Button Choice(RectTransform row) => UiKit.Button(Control(row, "Choice", 150f), "Auto", UiKit.Neutral, UiKit.SmallSize + 2f);

    /// <summary>
    /// The two 52-unit buttons hold the ends of the 200-unit box and the 90-unit value sits in the
    /// middle, leaving 3 units on either side of it. The tuple's order matters to the caller, which
    /// unpacks it by position.
    /// </summary>
    private static (Button Down, Label Value, Button Up) Stepper(RectTransform row)
    {
        var box = Control(row, "Stepper", 200f);
        var down = UiKit.Rect(box.Transform, "Smaller", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52f, RowHeight - 10f), new Vector2(0f, 0.5f));
        var up = UiKit.Rect(box.Transform, "Larger", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(52f, RowHeight - 10f), new Vector2(1f, 0.5f));
        var value = UiKit.Rect(box.Transform, "Value", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, RowHeight - 10f));
        return (UiKit.Button(down, "-", UiKit.Neutral, 28f), UiKit.Text(value, "100%", UiKit.BodySize, UiKit.Ink, bold: true), UiKit.Button(up, "+", UiKit.Neutral, 28f));
    }

    private static (Slider Slider, Label Value) VolumeSlider(RectTransform row)
    {
        var value = UiKit.Rect(row.Transform, "Value", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(70f, RowHeight), new Vector2(1f, 0.5f));
        var label = UiKit.Text(value, "100%", UiKit.BodySize, UiKit.Ink, bold: true, alignment: TextAnchor.MiddleRight);

        // Shifted 80 units left of the row's right edge to clear the 70-unit value label, with a
        // gap of 10.
        var area = UiKit.Rect(row.Transform, "Slider", new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(190f, RowHeight - 10f), new Vector2(1f, 0.5f));
        var slider = UiKit.Slider(area, new Color(0.85f, 0.88f, 0.9f), 10f, 28f);
        return (slider, label);
    }
}
