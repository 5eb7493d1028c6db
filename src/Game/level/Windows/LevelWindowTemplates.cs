/*
 * Builds the object trees of the home, match, result and revive windows in code. Register ties
 * each window class's path to a builder; a builder stretches the given root over the screen, adds
 * the window component and lays out its parts with UiKit, handing labels, buttons and views to the
 * components that drive them. The home, result and revive windows hook clicks and fill in texts
 * through those properties, and skip without an error one that was left null. The completed and
 * failed windows share one builder, and both leaderboards share one row builder with two sizes.
 */
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Grazio.Hud;
using Orvelle.Grazio.Leaderboards;
using Orvelle.Grazio.Timers;
using Varnhold.Ui;
using Varnhold.Ui.Faders;
using Varnhold.Wallet.Views;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>
/// The level windows' templates under "UI/" + class name. Everything is placed by anchors in canvas units of the
/// 720-unit-high reference, so the layout holds from 800×600 (960 units wide) to 4K.
/// </summary>
public static class LevelWindowTemplates
{
    /// <summary>The home window's place for the player's name field.</summary>
    public const string NameFieldSlot = "NameFieldSlot";

    /// <summary>The home window's place for the food-type choice.</summary>
    public const string FoodTypeSlot = "FoodTypeSlot";

    /// <summary>
    /// Height of a compact row in the live leaderboard; rows in the result windows are 40 high
    /// instead.
    /// </summary>
    private const float RowHeight = 34f;

    public static void Register(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        UiTemplates.Register(resources);
        resources.RegisterTemplate(PathOf<HomeWindow>(), BuildHome);
        resources.RegisterTemplate(PathOf<GameWindow>(), BuildGame);
        // A builder receives nothing but the root object, so the outcome that tells the two result
        // windows apart is bound in the lambda.
        resources.RegisterTemplate(PathOf<LevelCompletedWindow>(), root => BuildResult(root, won: true));
        resources.RegisterTemplate(PathOf<LevelFailedWindow>(), root => BuildResult(root, won: false));
        resources.RegisterTemplate(PathOf<ReviveWindow>(), BuildRevive);
    }

    /// <summary>
    /// The path follows the class name, so renaming a window class moves its template too;
    /// PathOf&lt;HomeWindow&gt;() ends in "HomeWindow".
    /// </summary>
    public static string PathOf<T>() => UiBuilder.TemplatesFolder + typeof(T).Name;

    /// <summary>
    /// Gives the root its RectTransform. Each window builder calls it first, because the parts are
    /// parented to the transform it returns.
    /// </summary>
    private static RectTransform FullScreen(GameObject root) => root.AddComponent<RectTransform>().Stretch();

    // The level at the top, the name under it, the food choice with the animal on its pedestal, a big PLAY at the
    // bottom, the coins at the top right and a small NEW GAME in the corner.
    private static void BuildHome(GameObject root)
    {
        var rect = FullScreen(root);
        root.AddComponent<BumpCrossFader>().Scale = 0.96f;
        var window = root.AddComponent<HomeWindow>();

        // Offsets run down from the top edge: the pill covers 20 to 96 and the name field below
        // starts at 106 and ends at 158, a gap of 10 between them. Changing one height means
        // moving the other.
        var pill = UiKit.Rect(rect.Transform, "LevelPill", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(300f, 76f), new Vector2(0.5f, 1f));
        UiKit.Panel(pill, UiKit.PanelDark, 38f);
        // "Level 1" stays only when no level provider is injected; otherwise HomeWindow.Start
        // writes the current number over it.
        window.LevelLabel = UiKit.Text(UiKit.Fill(pill.Transform, "Level"), HomeWindow.LevelText(1), UiKit.TitleSize, Color.White, bold: true);

        var name = UiKit.Rect(rect.Transform, NameFieldSlot, new Vector2(0.5f, 1f), new Vector2(0f, -106f), new Vector2(300f, 52f), new Vector2(0.5f, 1f));
        HudTemplates.BuildPlayerNameField(name.Transform);
        // Measured up from the bottom edge, PLAY covers 28 to 128 and the food choice 142 to 522.
        // On the 720-high canvas the name field ends at 562, which leaves 40 units between them.
        var food = UiKit.Rect(rect.Transform, FoodTypeSlot, new Vector2(0.5f, 0f), new Vector2(0f, 142f), new Vector2(420f, 380f), new Vector2(0.5f, 0f));
        HudTemplates.BuildFoodTypeSelection(food.Transform);

        var play = UiKit.Rect(rect.Transform, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(340f, 100f), new Vector2(0.5f, 0f));
        // LevelFlowWindow.Start hooks this button to PressMain, and the window reports it to
        // LevelWindowActions when it starts to open, so it has to be set while the template is
        // built.
        window.MainButton = UiKit.Button(play, "PLAY", UiKit.Go, 48f);

        // Anchor and pivot name the same corner, so the offset is the margin to that corner:
        // negative values lead inwards from the top right, positive ones from the bottom left. A
        // wider canvas moves these parts outwards without changing their size.
        var coins = UiKit.Rect(rect.Transform, "Coins", new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(210f, 64f), new Vector2(1f, 1f));
        WalletTemplates.CurrencyIndicator(coins);

        var newGame = UiKit.Rect(rect.Transform, "NewGame", new Vector2(0f, 0f), new Vector2(24f, 50f), new Vector2(200f, 56f), new Vector2(0f, 0f));
        HudTemplates.BuildNewGameButton(newGame.Transform);
    }

    // Nothing on it catches the pointer but the leaderboard, so a drag anywhere else steers.
    private static void BuildGame(GameObject root)
    {
        var rect = FullScreen(root);
        root.AddComponent<GameWindow>();

        var pill = UiKit.Rect(rect.Transform, "MatchTime", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(170f, 60f), new Vector2(0.5f, 1f));
        // The panel must let the pointer through, or a drag that begins on the match time would
        // not steer.
        UiKit.Panel(pill, UiKit.PanelDark, 30f, catchesPointer: false);
        pill.GameObject.AddComponent<ReservedHudArea>();
        var time = UiKit.Fill(pill.Transform, "Time");
        var timeLabel = UiKit.Text(time, "0:00", UiKit.NumberSize, Color.White, bold: true);
        var endView = pill.GameObject.AddComponent<LevelEndTimerView>();
        // The adapter gets the inner "Time" transform and not the pill's, so what it does to that
        // transform leaves the panel behind the text alone.
        endView.Timer = new LabelCountDownText(timeLabel, time.Transform);
        endView.ScaleDiff = 0f;

        var start = UiKit.Rect(rect.Transform, "StartCountdown", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(400f, 200f));
        // Starts empty, so nothing shows in the middle of the screen until the start timer's view
        // writes a number.
        var startLabel = UiKit.Text(start, string.Empty, 160f, Color.White, bold: true, outline: true);
        startLabel.OutlineWidth = 8f;
        var startView = start.GameObject.AddComponent<LevelStartTimerView>();
        startView.Timer = new LabelCountDownText(startLabel, start.Transform);
        startView.ShowSeconds = true;

        BuildLiveLeaderboard(rect.Transform);
    }

    /// <summary>
    /// Rows are not built here: the view gets a prefab whose builder makes one compact row, and the
    /// board's own transform as the place to put them.
    /// </summary>
    private static void BuildLiveLeaderboard(Transform parent)
    {
        // The width equals that of a compact row. The height of 10 is less than a single row's 34,
        // so the rect does not cover its rows; the reserved area below therefore has
        // IncludeChildren set.
        var board = UiKit.Rect(parent, "Leaderboard", new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(300f, 10f), new Vector2(1f, 1f));
        var view = board.GameObject.AddComponent<LeaderboardViewAnimated>();
        view.RecordTemplate = new Prefab(UiBuilder.TemplatesFolder + "LeaderboardRow", row => BuildRow(row, compact: true));
        view.Content = board.Transform;
        view.SpaceFromTop = 5f;
        view.SpaceBetweenRecords = -4f;
        board.GameObject.AddComponent<ReservedHudArea>().IncludeChildren = true;
    }

    // A white card in the middle: the title, the place, the leaderboard around the player, one clear button and a home button beside it.
    private static void BuildResult(GameObject root, bool won)
    {
        var rect = FullScreen(root);
        root.AddComponent<BumpCrossFader>();
        // The component chosen here decides what the buttons do: the completed window goes on to
        // the next level with both, while the failed one restarts with the main button and goes
        // home with the other. The rest of the builder needs only the shared ResultWindow
        // properties.
        ResultWindow window = won ? root.AddComponent<LevelCompletedWindow>() : root.AddComponent<LevelFailedWindow>();
        window.ShowBackground = true;

        // The 640-high card is filled from the top: title 22 to 92, place 96 to 180, caption 180
        // to 208, list 218 to 480. The taller button begins 124 above the bottom, at 516, so the
        // list can grow by less than 36.
        var card = UiKit.Rect(rect.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 640f));
        UiKit.Panel(card, new Color(1f, 1f, 1f, 0.97f), 20f);

        var title = UiKit.Rect(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(500f, 70f), new Vector2(0.5f, 1f));
        UiKit.Text(title, won ? "Victory!" : "Defeated", UiKit.TitleSize, won ? UiKit.Go : UiKit.Danger, bold: true);

        var place = UiKit.Rect(card.Transform, "Place", new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(300f, 84f), new Vector2(0.5f, 1f));
        // A sample text; ResultWindow.Start replaces it with the player's ordinal, or "-" when the
        // leaderboard has no place for the player.
        window.PlaceLabel = UiKit.Text(place, "1st", 76f, UiKit.Ink, bold: true);
        var caption = UiKit.Rect(card.Transform, "PlaceCaption", new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(300f, 28f), new Vector2(0.5f, 1f));
        UiKit.Text(caption, "place", UiKit.SmallSize, new Color(0.35f, 0.4f, 0.45f));

        var list = UiKit.Rect(card.Transform, "Leaderboard", new Vector2(0.5f, 1f), new Vector2(0f, -218f), new Vector2(460f, 262f), new Vector2(0.5f, 1f));
        UiKit.Panel(list, new Color(0.9f, 0.93f, 0.95f), 12f, shadow: false);
        list.GameObject.AddComponent<RectMask>();
        var scroll = list.GameObject.AddComponent<ScrollRect>();
        var content = new GameObject("Content", list.Transform).AddComponent<RectTransform>();
        // Anchored across the list's top edge, so the width is relative: 460 - 12 = 448, enough
        // for the 440-wide rows. The height starts at 0 and the pivot at the top makes any growth
        // go downwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(-12f, 0f);
        scroll.Content = content;
        var area = list.GameObject.AddComponent<RecordsScrollArea>();
        var view = list.GameObject.AddComponent<LeaderboardView>();
        view.RecordTemplate = new Prefab(UiBuilder.TemplatesFolder + "ResultRow", row => BuildRow(row, compact: false));
        view.Content = content.Transform;
        view.ScrollRect = area;

        // The main button big on the right, the home button smaller beside it.
        var next = UiKit.Rect(card.Transform, won ? "Next" : "Retry", new Vector2(1f, 0f), new Vector2(-28f, 28f), new Vector2(310f, 96f), new Vector2(1f, 0f));
        window.MainButton = UiKit.Button(next, won ? "NEXT" : "RETRY", UiKit.Go, 44f);
        // Sits 8 higher than the main button because it is 16 lower in height, so both centres lie
        // 76 above the card's bottom. Across, it covers 28 to 186 and the main button 202 to 512.
        var home = UiKit.Rect(card.Transform, "Home", new Vector2(0f, 0f), new Vector2(28f, 36f), new Vector2(158f, 80f), new Vector2(0f, 0f));
        window.HomeButton = UiKit.Button(home, "HOME", UiKit.Neutral, 32f);
    }

    private static void BuildRevive(GameObject root)
    {
        var rect = FullScreen(root);
        root.AddComponent<BumpCrossFader>();
        var window = root.AddComponent<ReviveWindow>();
        window.ShowBackground = true;

        var card = UiKit.Rect(rect.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480f, 460f));
        UiKit.Panel(card, new Color(1f, 1f, 1f, 0.97f), 20f);
        var title = UiKit.Rect(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(440f, 64f), new Vector2(0.5f, 1f));
        UiKit.Text(title, "Continue?", UiKit.TitleSize, UiKit.Ink, bold: true);

        // The ring is three stacked ellipses, and their order of creation matters: the grey back,
        // the red radial fill over it, then a white hole that leaves only a band of the fill
        // visible.
        var ring = UiKit.Rect(card.Transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(170f, 170f));
        var back = UiKit.Panel(ring, new Color(0.85f, 0.88f, 0.9f), 0f, shadow: false, catchesPointer: false);
        back.Shape = ImageShape.Ellipse;
        var fill = UiKit.Fill(ring.Transform, "Fill");
        var fillImage = UiKit.Panel(fill, UiKit.Danger, 0f, shadow: false, catchesPointer: false);
        fillImage.Shape = ImageShape.Ellipse;
        // Radial filling makes the FillAmount that the countdown sets sweep around the circle.
        fillImage.FillMethod = FillMethod.Radial360;
        var hole = UiKit.Fill(ring.Transform, "Hole", 16f);
        UiKit.Panel(hole, Color.White, 0f, shadow: false, catchesPointer: false).Shape = ImageShape.Ellipse;
        // Matches the default of ReviveWindow.Time; change both together, or the first number
        // shown is wrong until the countdown's first step.
        window.SecondsLabel = UiKit.Text(UiKit.Fill(hole.Transform, "Seconds"), "3", 72f, UiKit.Ink, bold: true);
        window.FillImage = fillImage;

        var button = UiKit.Rect(card.Transform, "Revive", new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(360f, 88f), new Vector2(0.5f, 0f));
        window.ReviveButton = UiKit.Button(button, "WATCH AD", UiKit.Neutral, 36f);
    }

    // Place, name with animal, count; the player's row orange, the others dark (white text on both).
    private static void BuildRow(GameObject row, bool compact)
    {
        var rect = row.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(compact ? 300f : 440f, compact ? RowHeight : 40f));
        UiKit.Panel(rect, UiKit.PanelDark, compact ? 10f : 12f, shadow: false, catchesPointer: false);
        row.AddComponent<RecordImage>();
        var view = row.AddComponent<LeaderboardRecordView>();
        // Finds the component added just above, so that has to come first; the same object also
        // carries the panel.
        view.BackgroundImage = row.GetComponent<RecordImage>();
        view.Rect = row.AddComponent<RecordRect>();
        var size = compact ? UiKit.SmallSize : 22f;
        var width = compact ? 300f : 440f;

        var place = UiKit.Rect(rect.Transform, "Place", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(34f, 30f), new Vector2(0f, 0.5f));
        UiKit.Text(place, "1", size, Color.White, bold: true);
        view.PlaceLabel = place.GameObject.AddComponent<RecordLabel>();

        // The name takes what the place and the count leave: 48 on the left, and 70 on the right
        // for the count's 60 plus its margin of 10. A compact row gives 300 - 118 = 182, a result
        // row 440 - 118 = 322.
        var name = UiKit.Rect(rect.Transform, "Name", new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(width - 48f - 70f, 30f), new Vector2(0f, 0.5f));
        UiKit.Text(name, string.Empty, size, Color.White, alignment: TextAnchor.MiddleLeft);
        view.NameLabel = name.GameObject.AddComponent<RecordLabel>();

        var score = UiKit.Rect(rect.Transform, "Count", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(60f, 30f), new Vector2(1f, 0.5f));
        UiKit.Text(score, "0", size, Color.White, bold: true, alignment: TextAnchor.MiddleRight);
        view.ScoreLabel = score.GameObject.AddComponent<RecordLabel>();
    }
}
