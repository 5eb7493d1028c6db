/*
 * Builds the object trees of the match display and the home screen in code. Most builders create a
 * root under the given parent, add and lay out graphics through the small helpers near the end,
 * hand the references to a view component and return that view. The enemy pointer differs: its
 * builder fills a root it is given, and is wrapped in a template that the pointers' container
 * instantiates for each bot. Several builders switch their root off first and on again last, so
 * the components wake with their references already set.
 */
using Varnhold.Sounds;
using System.Numerics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;
using Grazio.Engine.Ui;
using Orvelle.Bramlet.Units;
using Orvelle.Grazio.Timers;
using Orvelle.Input;

namespace Orvelle.Grazio.Hud;

/// <summary>
/// The heads-up and home screen parts, each built under a UI parent and laid out by anchors, so the windows
/// place them where they want. Sizes are canvas units of the 1280×720 reference.
/// </summary>
public static class HudTemplates
{
    /// <summary>
    /// The container quotes the template's path in the exception it throws when an instance has no
    /// EnemyPointer on its root.
    /// </summary>
    public const string EnemyPointerPath = "UI/Hud/EnemyPointer";

    /// <summary>
    /// Same red, green and blue as Ink, but at 85% opacity, so what lies behind a dark pill shows
    /// through a little.
    /// </summary>
    public static readonly Color Dark = new(0.118f, 0.165f, 0.2f, 0.85f);
    public static readonly Color Warning = new(1f, 0.824f, 0.247f);
    public static readonly Color Go = new(0.184f, 0.702f, 0.42f);
    public static readonly Color Danger = new(0.91f, 0.341f, 0.29f);
    public static readonly Color Neutral = new(0.239f, 0.49f, 0.847f);
    public static readonly Color PlayerOrange = new(0.902f, 0.624f, 0f);
    public static readonly Color Panel = new(1f, 1f, 1f, 0.92f);
    public static readonly Color Ink = new(0.118f, 0.165f, 0.2f);

    /// <summary>The pointer template: an arrow that turns to its side, the bot's name and count on a dark pill.</summary>
    public static readonly Prefab EnemyPointerTemplate = new(EnemyPointerPath, BuildEnemyPointer);

    /// <summary>A layer over the whole parent with one pointer per bot of the match.</summary>
    public static EnemyPointersContainer BuildEnemyPointers(Transform parent)
    {
        // The layer fills its parent, so the pointers instantiated under it have the parent's
        // whole area to roam.
        var root = new GameObject("EnemyPointers", parent);
        root.AddComponent<RectTransform>().Stretch();
        var container = root.AddComponent<EnemyPointersContainer>();
        container.PointerTemplate = EnemyPointerTemplate;
        return container;
    }

    /// <summary>
    /// Fills the root it is handed instead of creating one, because a template supplies the root.
    /// Nothing here may depend on a bot: the container calls Init with the bot only after the
    /// instance is built.
    /// </summary>
    public static void BuildEnemyPointer(GameObject root)
    {
        // Anchored at the layer's lower left corner with a centred pivot, so an anchored position
        // gives the pill's centre, measured from that corner.
        var rect = root.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(104f, 56f), new Vector2(0.5f, 0.5f));
        // This has to sit on the root itself: the container looks for it on the instantiated
        // object and throws an InvalidOperationException if it is missing.
        var pointer = root.AddComponent<EnemyPointer>();
        pointer.RectTransform = rect;
        pointer.Offset = 96f;
        pointer.SafeColor = Go;
        pointer.DangerousColor = Danger;

        var panel = Child(root.Transform, "Panel").AddComponent<Image>();
        panel.RectTransform.Stretch();
        panel.Color = Dark;
        panel.CornerRadius = 14f;
        panel.OutlineColor = new Color(1f, 1f, 1f, 0.8f);
        panel.OutlineWidth = 2f;
        panel.RaycastTarget = false;
        pointer.Panel = panel;

        // The arrow turns about a pivot at the pill's centre, so it sits on the pill's right or left side.
        var arrow = Child(root.Transform, "Arrow").AddComponent<Image>();
        // The pivot is counted in arrow widths, so -2.1 puts it 2.1 × 26 = 54.6 units left of the
        // arrow's near edge. Half the pill is 104 / 2 = 52, which leaves a gap of 2.6 units beside
        // the pill. A change to the pill's or the arrow's width needs a new pivot value.
        arrow.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 34f), new Vector2(-2.1f, 0.5f));
        arrow.Shape = ImageShape.Triangle;
        arrow.OutlineColor = new Color(1f, 1f, 1f, 0.9f);
        arrow.OutlineWidth = 2f;
        arrow.RaycastTarget = false;
        pointer.Image = arrow;

        // The name takes the upper half of the 56-unit pill (28 to 56) and the count the lower 55%
        // (0 to 30.8), so the two boxes overlap by 2.8 units.
        pointer.NameText = Text(root.Transform, "Name", new Vector2(0f, 0.5f), new Vector2(1f, 1f), 16f, bold: false);
        pointer.CountText = Text(root.Transform, "Count", new Vector2(0f, 0f), new Vector2(1f, 0.55f), 22f, bold: true);
    }

    /// <summary>
    /// The zone warning: a dark pill with the warning colour, hidden until the last seconds before the zone,
    /// pulsing once a second while it counts them down. Anchored at the top centre, under the match time.
    /// </summary>
    public static WarningUI BuildZoneWarning(Transform parent)
    {
        // The WarningUI goes on this full-size root and the pill is its child, so the pill can be
        // switched off while the component that controls it stays active.
        var root = new GameObject("ZoneWarning", parent);
        root.AddComponent<RectTransform>().Stretch();
        var pill = Child(root.Transform, "Pill");
        var back = pill.AddComponent<Image>();
        // With a centred pivot, 104 units down and 50 high, the pill covers 79 to 129 units below
        // the top edge. The corner radius of 25 is half that height, which makes the ends fully
        // round.
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(320f, 50f), new Vector2(0.5f, 0.5f));
        back.Color = Dark;
        back.CornerRadius = 25f;
        back.OutlineColor = Warning;
        back.OutlineWidth = 2.5f;
        back.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        back.RaycastTarget = false;
        var label = Text(pill.Transform, "Text", Vector2.Zero, Vector2.One, 24f, bold: true);
        label.Color = Warning;
        // Marks the pill as an area of the kind HudReservedAreas collects, whose rectangles
        // roaming markers keep clear of.
        pill.AddComponent<ReservedHudArea>();

        var view = pill.AddComponent<CountDownTimerView>();
        view.Timer = new LabelCountDownText(label, pill.Transform, "DANGER ZONE IN {0}");
        view.ShowSeconds = true;
        view.ScaleDiff = 0.12f;
        view.Loops = -1;

        var warning = root.AddComponent<WarningUI>();
        warning.Container = pill;
        warning.CountDownTimerView = view;
        return warning;
    }

    /// <summary>
    /// The food-type choice: a title, two big toggle cards (plants, meat) with icons made of shapes, and the
    /// chosen animal turning on a pedestal above the cards.
    /// </summary>
    public static FoodTypeSelectionView BuildFoodTypeSelection(Transform parent)
    {
        var root = new GameObject("FoodTypeSelection", parent);
        // The view's Start subscribes only to toggles that are already set and skips null ones
        // without an error. If it ran before the cards were assigned, tapping them would change
        // nothing, so the root stays off until the end.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 380f), new Vector2(0.5f, 0.5f));
        var view = root.AddComponent<FoodTypeSelectionView>();
        // These two names are what the title shows for the chosen type; the captions on the cards
        // are separate texts, passed to Card below.
        view.HerbivorousTypeName = "Plant eater";
        view.PredatoryTypeName = "Meat eater";

        var titlePanel = Child(root.Transform, "TitlePanel").AddComponent<Image>();
        // The parts stack without touching in the 380-unit root, measured from its bottom: cards 4
        // to 140, title 154 to 198, animal box 202 to 372. Moving or resizing one means checking
        // its neighbours.
        titlePanel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 176f), new Vector2(260f, 44f), new Vector2(0.5f, 0.5f));
        titlePanel.Color = Dark;
        titlePanel.CornerRadius = 22f;
        titlePanel.RaycastTarget = false;
        view.Title = Text(titlePanel.Transform, "Title", Vector2.Zero, Vector2.One, 24f, bold: true);
        // The punch sits on the title panel, not on the root, so a new choice makes the title
        // bounce while the cards and the animal keep still.
        var punch = titlePanel.GameObject.AddComponent<UniformPunchScaleAnimation>();
        punch.ScaleDiff = 0.15f;
        punch.Vibrato = 6;
        punch.Elasticity = 0.5f;
        view.PunchScaleAnimation = punch;

        // Both cards join one group. The view ignores a card going off and a card that matches the
        // stored type, so a switch from plants to meat is saved once, by the meat card going on.
        var group = root.AddComponent<ToggleGroup>();
        // Centres at -104 and 104 with cards 188 wide leave a gap of 20 in the middle and 12 units
        // free at each side of the 420-unit root.
        view.PlantToggle = Card(root.Transform, "PlantCard", new Vector2(-104f, 72f), "Plants", group, PlantIcon);
        view.MeatToggle = Card(root.Transform, "MeatCard", new Vector2(104f, 72f), "Meat", group, MeatIcon);

        // The animal on its pedestal shows in the box above the title.
        var stageBox = Child(root.Transform, "StageBox").AddComponent<RectTransform>();
        // The box has no graphic of its own; it only marks the place on the screen that the
        // animal's stage is anchored to.
        stageBox.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(200f, 170f), new Vector2(0.5f, 1f));
        view.PlayerUnitRenderer = BuildPlayerUnitRenderer(root, stageBox);
        root.SetActive(true);
        return view;
    }

    /// <summary>The home screen's name field: a white pill with the name, the placeholder showing the current one.</summary>
    public static PlayerNameInputField BuildPlayerNameField(Transform parent)
    {
        var root = new GameObject("PlayerNameField", parent);
        root.SetActive(false);
        var back = root.AddComponent<Image>();
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 52f), new Vector2(0.5f, 0.5f));
        back.Color = Panel;
        back.CornerRadius = 14f;
        back.OutlineColor = PlayerOrange;
        back.OutlineWidth = 2.5f;
        back.ShadowColor = new Color(0f, 0f, 0f, 0.2f);
        var input = root.AddComponent<InputField>();
        input.TargetGraphic = back;

        var icon = Child(root.Transform, "Pen").AddComponent<Image>();
        icon.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(14f, 14f), new Vector2(0.5f, 0.5f));
        icon.Shape = ImageShape.Ellipse;
        icon.Color = PlayerOrange;
        icon.RaycastTarget = false;

        var text = Text(root.Transform, "Text", Vector2.Zero, Vector2.One, 24f, bold: true);
        text.Color = Ink;
        // On a stretched box SizeDelta is added to the parent's size, so the text is 300 - 48 =
        // 252 units wide and keeps off the pill's ends. It is set after Text, which lays the label
        // out over the full width.
        text.RectTransform.SizeDelta = new Vector2(-48f, 0f);
        var placeholder = Text(root.Transform, "Placeholder", Vector2.Zero, Vector2.One, 24f, bold: true);
        // Ink at 45% opacity, so the placeholder reads fainter than a typed name while sharing its
        // size and box.
        placeholder.Color = new Color(Ink.R, Ink.G, Ink.B, 0.45f);
        placeholder.RectTransform.SizeDelta = new Vector2(-48f, 0f);
        input.TextComponent = text;
        input.Placeholder = placeholder;

        var field = root.AddComponent<PlayerNameInputField>();
        // The input and this component are given the same placeholder label, so a text written
        // through either reference shows in the one field.
        field.TmInputField = input;
        field.Placeholder = placeholder;
        root.SetActive(true);
        return field;
    }

    /// <summary>A neutral rounded button that starts the level over from the home screen.</summary>
    public static NewGameButton BuildNewGameButton(Transform parent)
    {
        var root = new GameObject("NewGameButton", parent);
        root.SetActive(false);
        var back = root.AddComponent<Image>();
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 56f), new Vector2(0.5f, 0.5f));
        back.Color = Neutral;
        back.CornerRadius = 14f;
        back.ShadowColor = new Color(0f, 0f, 0f, 0.25f);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = back;
        root.AddComponent<TapSoundButton>();
        Text(root.Transform, "Label", Vector2.Zero, Vector2.One, 24f, bold: true).Text = "NEW GAME";
        var newGame = root.AddComponent<NewGameButton>();
        newGame.Button = button;
        root.SetActive(true);
        return newGame;
    }

    /// <summary>
    /// The joystick's look over the whole parent: a translucent base ring where the drag started, a bar towards
    /// the finger and a knob on it, all fading out when the drag ends.
    /// </summary>
    public static JoystickView BuildJoystick(Transform parent)
    {
        var root = new GameObject("Joystick", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var view = root.AddComponent<JoystickView>();
        view.Size = 120f;
        view.Threshold = 12f;
        view.SpanHeight = 28f;

        var ring = Child(root.Transform, "OriginMarker").AddComponent<Image>();
        // The ring's radius is 240 / 2 = 120, the same number as the view's Size. Ring, bar and
        // knob share the lower left anchor, so their positions are all measured from one corner.
        ring.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(240f, 240f), new Vector2(0.5f, 0.5f));
        ring.Shape = ImageShape.Ellipse;
        ring.Color = new Color(1f, 1f, 1f, 0.18f);
        ring.OutlineColor = new Color(1f, 1f, 1f, 0.7f);
        ring.OutlineWidth = 4f;
        ring.RaycastTarget = false;

        // The bar's width makes its x scale (distance / height × coefficient) reach exactly from origin to knob.
        var span = Child(root.Transform, "Span").AddComponent<Image>();
        // The coefficient cancels out: a width of 28 / coefficient times a scale of 56 / 28 ×
        // coefficient gives 56 for a drag of 56. SpanHeight must therefore be set before this
        // line. The pivot on the right edge holds that end in place while the bar stretches from
        // it.
        span.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(view.SpanHeight / view.SpanCoef, view.SpanHeight * 0.5f), new Vector2(1f, 0.5f));
        span.Color = new Color(1f, 1f, 1f, 0.3f);
        span.RaycastTarget = false;

        var knob = Child(root.Transform, "Knob").AddComponent<Image>();
        knob.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(72f, 72f), new Vector2(0.5f, 0.5f));
        knob.Shape = ImageShape.Ellipse;
        knob.Color = new Color(1f, 1f, 1f, 0.55f);
        knob.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        knob.OutlineWidth = 3f;
        knob.RaycastTarget = false;

        view.OriginMarker = ring.Transform;
        view.Span = span.Transform;
        view.Knob = knob.Transform;
        // The wrappers read each graphic's opacity when they are constructed, so they have to be
        // made after the colours and outlines above are set.
        view.Images = new IAlphaGraphic[] { new GraphicAlpha(ring), new GraphicAlpha(span), new GraphicAlpha(knob) };
        root.SetActive(true);
        return view;
    }

    private static PlayerUnitRenderer BuildPlayerUnitRenderer(GameObject root, RectTransform stageBox)
    {
        // The renderer sits on the home screen's root, while the animal itself lives on a separate
        // stage in the scene; UnitParent below links the two.
        var renderer = root.AddComponent<PlayerUnitRenderer>();
        var resources = root.Scene.Platform.Resources;
        renderer.HerbivoresUnit = resources.Load<Prefab>(UnitTemplates.PathOf(UnitType.Rabbit));
        renderer.PredatorsUnit = resources.Load<Prefab>(UnitTemplates.PathOf(UnitType.Fox));

        // Built switched off, so the turntable wakes with its settings (a fixed direction draws no random number).
        var stage = new GameObject("PlayerUnitStage", root.Scene);
        // The stage is created in the scene and not under the root, so the root being off does not
        // reach it and it needs a switch of its own.
        stage.SetActive(false);
        var follow = stage.AddComponent<ScreenAnchoredStage>();
        follow.Anchor = stageBox;
        follow.ContentHeight = 1.6f;
        var content = new GameObject("Content", stage.Transform);
        follow.Content = content;
        // The centre lies half of the 0.16 height below zero, which puts the pedestal's top at
        // zero, level with the turntable's origin. It belongs to the content, not to the
        // turntable, so it does not spin.
        content.AddComponent<ShapeRenderer>().Set(PrimitiveShape.Cylinder, new Color(0.66f, 0.85f, 0.56f), new Vector3(0f, -0.08f, 0f), new Vector3(1.3f, 0.16f, 1.3f));
        var turntable = new GameObject("Turntable", content.Transform);
        var spin = turntable.AddComponent<RandomRotationAnimation>();
        spin.Duration = 8f;
        spin.RandomDirection = false;
        // Scaling the turntable enlarges the animal placed under it and leaves the pedestal at its
        // own size.
        turntable.Transform.LocalScale = new Vector3(1.4f);
        renderer.UnitParent = turntable.Transform;
        stage.SetActive(true);
        return renderer;
    }

    /// <summary>
    /// Builds one card and returns its toggle. The icon is passed in as a callback that draws into
    /// a 72-unit box, so both cards share the same frame, highlight and caption layout.
    /// </summary>
    private static Toggle Card(Transform parent, string name, Vector2 at, string caption, ToggleGroup group, Action<Transform> icon)
    {
        var card = Child(parent, name);
        var back = card.AddComponent<Image>();
        back.RectTransform.Place(new Vector2(0.5f, 0f), at, new Vector2(188f, 136f), new Vector2(0.5f, 0.5f));
        back.Color = Panel;
        back.CornerRadius = 14f;
        back.ShadowColor = new Color(0f, 0f, 0f, 0.2f);
        var toggle = card.AddComponent<Toggle>();
        toggle.TargetGraphic = back;

        var highlight = Child(card.Transform, "Selected").AddComponent<Image>();
        // The negative inset lets the highlight stand out 4 units on each side of the card, and
        // its radius of 18 is the card's 14 plus those 4, so the corners stay parallel. The fill
        // is clear, so only the outline shows.
        highlight.RectTransform.Stretch(-4f);
        highlight.Color = Color.Clear;
        highlight.CornerRadius = 18f;
        highlight.OutlineColor = PlayerOrange;
        highlight.OutlineWidth = 5f;
        highlight.RaycastTarget = false;
        toggle.Graphic = highlight;

        var iconBox = Child(card.Transform, "Icon").AddComponent<RectTransform>();
        // The icon box ends 14 + 72 = 86 units below the card's top, 50 above its bottom. The
        // caption takes the lowest 36% of 136, about 49 units, and so fits just beneath it.
        iconBox.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(72f, 72f), new Vector2(0.5f, 1f));
        icon(iconBox.Transform);
        var label = Text(card.Transform, "Caption", new Vector2(0f, 0f), new Vector2(1f, 0.36f), 24f, bold: true);
        label.Text = caption;
        label.Color = Ink;
        // Joined last, so the toggle enters the group with its highlight already attached.
        toggle.Group = group;
        return toggle;
    }

    // A leaf on a stem with a berry: plants.
    private static void PlantIcon(Transform box)
    {
        Shape(box, "Stem", ImageShape.Rectangle, new Color(0.35f, 0.55f, 0.2f), new Vector2(0.5f, 0.1f), new Vector2(6f, 40f), 0f);
        Shape(box, "LeafLeft", ImageShape.Ellipse, new Color(0.247f, 0.686f, 0.31f), new Vector2(0.32f, 0.55f), new Vector2(38f, 22f), 30f);
        Shape(box, "LeafRight", ImageShape.Ellipse, new Color(0.3f, 0.74f, 0.35f), new Vector2(0.68f, 0.68f), new Vector2(38f, 22f), -30f);
        Shape(box, "Berry", ImageShape.Ellipse, new Color(0.851f, 0.29f, 0.416f), new Vector2(0.5f, 0.88f), new Vector2(18f, 18f), 0f);
    }

    // A drumstick: a cream bone with a red piece of meat.
    private static void MeatIcon(Transform box)
    {
        // The bone's lower end falls near (13, 13) in the 72-unit box: its centre is at 25.2 on
        // both axes, less half of 34 along the 45° slope. The two knobs sit on either side of that
        // point, so they must move with the bone.
        Shape(box, "Bone", ImageShape.Rectangle, new Color(0.957f, 0.89f, 0.757f), new Vector2(0.35f, 0.35f), new Vector2(34f, 10f), 45f);
        Shape(box, "KnobA", ImageShape.Ellipse, new Color(0.957f, 0.89f, 0.757f), new Vector2(0.16f, 0.24f), new Vector2(14f, 14f), 0f);
        Shape(box, "KnobB", ImageShape.Ellipse, new Color(0.957f, 0.89f, 0.757f), new Vector2(0.26f, 0.12f), new Vector2(14f, 14f), 0f);
        Shape(box, "Meat", ImageShape.Ellipse, new Color(0.784f, 0.333f, 0.239f), new Vector2(0.6f, 0.62f), new Vector2(50f, 40f), 45f);
    }

    /// <summary>
    /// Places one piece of an icon by its centre: the anchor is a fraction of the box, while the
    /// size is in canvas units and does not scale with the box. Positive degrees turn it
    /// anticlockwise.
    /// </summary>
    private static void Shape(Transform parent, string name, ImageShape shape, Color color, Vector2 anchor, Vector2 size, float degrees)
    {
        var image = Child(parent, name).AddComponent<Image>();
        image.RectTransform.Place(anchor, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
        image.Shape = shape;
        image.Color = color;
        // Half the shorter side gives a rectangle round ends: the 6 by 40 stem gets 3 and the 34
        // by 10 bone gets 5.
        image.CornerRadius = shape == ImageShape.Rectangle ? MathF.Min(size.X, size.Y) * 0.5f : 0f;
        image.RaycastTarget = false;
        image.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }

    private static Label Text(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, float size, bool bold)
    {
        var label = Child(parent, name).AddComponent<Label>();
        // Stretch comes first because it spreads the label over the whole parent; the anchors then
        // narrow it to the wanted part. In the other order the given range would be lost.
        label.RectTransform.Stretch();
        label.RectTransform.SetAnchors(anchorMin, anchorMax);
        label.FontSize = size;
        label.Bold = bold;
        // White suits the dark pills; callers on light panels set Ink afterwards.
        label.Color = Color.White;
        return label;
    }

    private static GameObject Child(Transform parent, string name) => new(name, parent);

    /// <summary>A UI graphic's alpha for the joystick view, which fades its images together, outlines included.</summary>
    private sealed class GraphicAlpha : IAlphaGraphic
    {
        private readonly Graphic graphic;
        /// <summary>
        /// The opacities at construction are kept as the base for every later fade, so fading to 0
        /// and back to 1 brings back the exact look.
        /// </summary>
        private readonly float full;
        private readonly float fullOutline;
        private float alpha = 1f;

        public GraphicAlpha(Graphic graphic)
        {
            this.graphic = graphic;
            full = graphic.Color.A;
            // Only an Image has an outline here; for other graphics the 0 is not used, as the
            // setter makes the same type check.
            fullOutline = graphic is Image image ? image.OutlineColor.A : 0f;
        }

        public float Alpha
        {
            get => alpha;
            set
            {
                alpha = value;
                // Scales from the stored base, not from the current colour, so repeated calls do
                // not compound: for the ring, 0.5 gives a fill of 0.09 and an outline of 0.35.
                // Red, green and blue are left alone, and the value is not clamped.
                graphic.Color = graphic.Color with { A = full * value };
                if (graphic is Image image)
                {
                    image.OutlineColor = image.OutlineColor with { A = fullOutline * value };
                }
            }
        }
    }
}
