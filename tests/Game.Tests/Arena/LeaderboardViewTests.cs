using System.Numerics;
using Grazio.Engine.Scenes;
using Grazio.Game.Tests.Herd;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio.Leaderboards;
using Orvelle.LevelBased.Views.Windows;
using Grazio.Engine.Tests;
using Varnhold.Ui;

namespace Grazio.Game.Tests.Arena;

/// <summary>The rows and the two lists of the leaderboard, with text, image and rectangle stand-ins for the widgets.</summary>
public class LeaderboardViewTests
{
    /// <summary>
    /// The row rectangles, the content height and the layout share this height, and the expected
    /// scroll positions and slide distances are worked out from it.
    /// </summary>
    private const float RowHeight = 40f;

    private sealed class Label : Component, IRecordLabel
    {
        public string Text { get; set; } = string.Empty;
    }

    private sealed class Image : Component, IRecordImage
    {
        public string? Sprite { get; set; }
    }

    /// <summary>A rectangle with its pivot in the middle; world space is the content's space.</summary>
    private sealed class RowRect : Component, IRecordRect
    {
        public Vector2 AnchoredPosition { get; set; }

        public Vector2 Size { get; } = new(200f, RowHeight);

        /// <summary>
        /// Corners run from bottom left over top left and top right to bottom right, with y
        /// pointing up. A row centred at (0, -20) gives (-100, -40), (-100, 0), (100, 0) and (100,
        /// -40). The span needs room for four.
        /// </summary>
        public void GetWorldCorners(Span<Vector2> corners)
        {
            var half = Size / 2f;
            corners[0] = AnchoredPosition - half;
            corners[1] = AnchoredPosition + new Vector2(-half.X, half.Y);
            corners[2] = AnchoredPosition + half;
            corners[3] = AnchoredPosition + new Vector2(half.X, -half.Y);
        }
    }

    /// <summary>A vertical list 100 high: its layout stacks the rows down from the content's top.</summary>
    private sealed class ScrollArea(Transform content) : IRecordsScrollArea
    {
        /// <summary>
        /// 1 shows the top of the content and 0 its bottom. The start value in between lets the
        /// case with nothing to scroll prove that the list left it alone.
        /// </summary>
        public float VerticalNormalizedPosition { get; set; } = 0.5f;

        public float ContentHeight => content.ChildCount * RowHeight;

        public float ViewportHeight => 100f;

        public float ViewportCenterY => 50f;

        public void ForceLayout()
        {
            for (var i = 0; i < content.ChildCount; i++)
            {
                // Row i has its centre at -40i - 20, so row 0 lies at -20 and row 3 at -140. The
                // place follows from the child order, and a child without a RowRect would throw.
                content.GetChild(i).GameObject.GetComponent<RowRect>()!.AnchoredPosition = new Vector2(0f, -(i * RowHeight) - (RowHeight / 2f));
            }
        }

        public Vector2 WorldToViewport(Vector2 worldPoint)
        {
            // Viewport y runs from 0 at the bottom to 100 at the top. Five rows are 200 high, 100
            // more than fits, so at position 0.5 the content's top is at 150 and row 3 appears at
            // 10. Its centre reaches 50 when the top is at 190, which is position 0.1. Rows 0 and
            // 4 would need 1.3 and -0.3, hence the expected 1 and 0.
            var contentTop = ViewportHeight + ((1f - VerticalNormalizedPosition) * Math.Max(0f, ContentHeight - ViewportHeight));
            return worldPoint + new Vector2(0f, contentTop);
        }
    }

    private static Prefab RowTemplate<T>()
        where T : LeaderboardRecordView, new() => new("UI/LeaderboardRow", go =>
    {
        var row = go.AddComponent<T>();
        row.Rect = go.AddComponent<RowRect>();
        row.BackgroundImage = go.AddComponent<Image>();
        row.NameLabel = new GameObject("Name", go.Transform).AddComponent<Label>();
        row.PlaceLabel = new GameObject("Place", go.Transform).AddComponent<Label>();
        row.ScoreLabel = new GameObject("Score", go.Transform).AddComponent<Label>();
    });

    private static T AddList<T>(HerdFixture f, Prefab template, Action<T, Transform>? setUp = null)
        where T : LeaderboardView, new()
    {
        // The object stays inactive until the fields are set and the dependencies injected, so the
        // list does not start half built. The frame after activation lets it make its rows before
        // the caller reads them.
        var go = new GameObject("Leaderboard", f.Parent.Transform, active: false);
        var list = go.AddComponent<T>();
        list.RecordTemplate = template;
        list.Content = new GameObject("Content", go.Transform).Transform;
        setUp?.Invoke(list, list.Content);
        f.Root.InjectTree(go);
        go.SetActive(true);
        f.Host.Host.RunFrame();
        return list;
    }

    private static string Text(IRecordLabel? label) => label!.Text;

    [Fact]
    public void Rows_show_the_place_the_name_with_the_animal_and_the_score_on_the_player_or_bot_background()
    {
        using var f = LeaderboardTests.Match(2);
        var row = f.Root.InstantiatePrefab(RowTemplate<LeaderboardRecordView>(), f.Parent.Transform).GetComponent<LeaderboardRecordView>()!;
        var bot = new LeaderboardRecord { Name = "Ada\r", CharacterType = CharacterType.Bot, UnitType = UnitType.Fox, UnitsCount = 17, Score = 34.6f };
        row.SetData(bot, 3);
        // The carriage return at the end of the name is dropped before the animal is added, and
        // the score 34.6 is rounded to 35.
        Assert.Equal(("3", "Ada Fox", "35"), (Text(row.PlaceLabel), Text(row.NameLabel), Text(row.ScoreLabel)));
        Assert.Equal(row.GrayBackgroundSprite, ((Image)row.BackgroundImage!).Sprite);

        var animated = f.Root.InstantiatePrefab(RowTemplate<AnimatedLeaderboardRecordView>(), f.Parent.Transform).GetComponent<LeaderboardRecordView>()!;
        animated.SetData(bot, 3);
        // This row shows the unit count 17 in place of the score. The template gives it a place
        // label too, which proves that the place 3 is not written there.
        Assert.Equal((string.Empty, "Ada Fox", "17"), (Text(animated.PlaceLabel), Text(animated.NameLabel), Text(animated.ScoreLabel)));
        animated.SetData(new LeaderboardRecord { Name = "Mira", CharacterType = CharacterType.Player, UnitType = UnitType.Mice, UnitsCount = 9, Score = 50f }, 1);
        Assert.Equal(("Mira Mice", "9"), (Text(animated.NameLabel), Text(animated.ScoreLabel)));
        Assert.Equal(animated.OrangeBackgroundSprite, ((Image)animated.BackgroundImage!).Sprite);
    }

    [Theory]
    [InlineData(typeof(GameWindow), typeof(AnimatedLeaderboardRecordView), false)]
    [InlineData(typeof(LevelCompletedWindow), typeof(LeaderboardRecordView), true)]
    [InlineData(typeof(LevelFailedWindow), typeof(LeaderboardRecordView), true)]
    public void The_shipped_match_list_counts_herds_and_the_result_lists_show_places_and_scores(Type window, Type rowType, bool hasPlace)
    {
        using var host = new TestHost();
        LevelWindowTemplates.Register(host.Platform.Resources);
        var scene = host.Platform.Scenes.CreateEmptyScene("Templates");
        var template = host.Platform.Resources.Load<Prefab>(UiBuilder.TemplatesFolder + window.Name)!;
        // The template is instantiated inactive, so the search has to include inactive objects to
        // find the list.
        var list = template.InstantiateInactive(scene: scene).GetComponentInChildren<LeaderboardView>(includeInactive: true)!;

        var row = list.RecordTemplate!.InstantiateInactive(scene: scene).GetComponent<LeaderboardRecordView>()!;

        // The animated row is also a LeaderboardRecordView, so only comparing the exact type tells
        // the two apart.
        Assert.Equal(rowType, row.GetType());
        Assert.Equal(hasPlace, row.PlaceLabel != null);
    }

    [Theory]
    [InlineData(5, 0, 1f)] // the first row: the list cannot scroll above its top
    [InlineData(5, 3, 0.1f)] // the fourth row's centre comes to the viewport's centre
    [InlineData(5, 4, 0f)] // the last row: the list cannot scroll below its bottom
    [InlineData(2, 1, 0.5f)] // every row visible: nothing to scroll
    public void The_static_list_makes_a_row_per_place_and_scrolls_the_player_row_to_the_middle(int characters, int botsAbovePlayer, float position)
    {
        using var f = LeaderboardTests.Match(characters);
        f.Levels.CurrentLevel!.Config.ScoreDistribution = new[] { 50, 35, 20 };
        f.Root.Resolve<PlayerInfoComponent>().PlayerName = "Mira";
        var (board, _) = LeaderboardTests.Board(f);
        for (var id = 1; id <= botsAbovePlayer; id++)
        {
            // Herds start with 5 units, so bots 1, 2 and 3 get 16, 17 and 18. They pass the player
            // without ties, which puts the player's row at index botsAbovePlayer.
            f.Counts.Add(LeaderboardTests.Character(f, id), 10 + id);
        }

        ScrollArea? scroll = null;
        var list = AddList<LeaderboardView>(f, RowTemplate<LeaderboardRecordView>(), (l, content) => l.ScrollRect = scroll = new ScrollArea(content));

        var rows = list.RecordViews.Values.ToList();
        Assert.Equal(board.GetSortedRecords(), list.RecordViews.Keys);
        // The child order must match the ranking as well, since the layout stacks the rows by it.
        Assert.Equal(rows.Select(r => r.Transform), list.Content!.Children);
        Assert.Equal(Enumerable.Range(1, characters).Select(p => p.ToString()), rows.Select(r => Text(r.PlaceLabel)));
        Assert.Equal(new[] { "50", "35", "20", "20", "20" }.Take(characters), rows.Select(r => Text(r.ScoreLabel)));
        Assert.StartsWith("Mira ", Text(rows[botsAbovePlayer].NameLabel));
        Assert.Equal(position, scroll!.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_match_list_slides_the_rows_that_change_place_and_leaves_the_others()
    {
        using var f = LeaderboardTests.Match(4);
        LeaderboardTests.Board(f);
        var list = AddList<LeaderboardViewAnimated>(f, RowTemplate<AnimatedLeaderboardRecordView>());
        // A copy in arena order: rows[3] stays the row of bot 3 wherever it moves, so At takes a
        // character's index while Place takes a rank.
        var rows = list.RecordViews.Values.ToList();
        Vector2 Place(int p) => list.PlacePosition(p, RowHeight);
        Vector2 At(int row) => rows[row].Rect!.AnchoredPosition;

        // Made in the arena order and placed at once: 60 − 20 + p × (20 − 40).
        Assert.Equal(new[] { 40f, 20f, 0f, -20f }, rows.Select(r => r.Rect!.AnchoredPosition.Y));
        Assert.Empty(list.ActiveTweens);

        // Bot 3 takes the lead: the order becomes 3, 0, 2, 1 and the row of bot 2 keeps its place.
        f.Counts.Add(LeaderboardTests.Character(f, 3), 15);
        // The first change also applies the tie rule: bots 1 and 2 both have 5 units, and the
        // plant eater 2 goes above the meat eater 1. Rows 0, 1 and 3 therefore move to places 1, 3
        // and 0. Sorting the keys makes the check independent of the order in which tweens were
        // added.
        Assert.Equal(new[] { rows[0], rows[1], rows[3] }, list.ActiveTweens.Keys.OrderBy(rows.IndexOf));
        Assert.Equal("20", Text(rows[3].ScoreLabel));
        f.RunSeconds(0.2f);
        // Half of the 60 in 0.2 s means a slide of 0.4 s at 150 per second, so the tolerance of 4
        // covers about 0.027 s of frame rounding. The next 0.3 s carry the slide past its end.
        Assert.InRange(At(3).Y, 10f - 4f, 10f + 4f); // linear: half the way from -20 to 40
        f.RunSeconds(0.3f);
        Assert.Equal(new[] { Place(1), Place(3), Place(2), Place(0) }, rows.Select(r => r.Rect!.AnchoredPosition));

        // A destroyed list stops its moves and no longer follows the board.
        f.Counts.Add(LeaderboardTests.Character(f, 1), 30);
        // Bot 1 now leads with 35 units and its tween is active, so this is where the row stands
        // when the list is destroyed.
        var halfway = At(1);
        SceneManager.DestroyImmediate(list.GameObject);
        Assert.Empty(list.ActiveTweens);
        // A list still listening would react to this change, and a surviving tween would move the
        // row within the 0.5 s, which is longer than a whole slide.
        f.Counts.Add(LeaderboardTests.Character(f, 2), 40);
        f.RunSeconds(0.5f);
        Assert.Equal(halfway, At(1));
    }
}
