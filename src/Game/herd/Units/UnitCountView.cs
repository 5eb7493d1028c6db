using System.Globalization;
using Grazio.Engine.Di;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Cameras;
using Orvelle.Bramlet.Characters;

namespace Orvelle.Bramlet.Units;

/// <summary>The count label above a herd: its own character's count as text, facing the camera.</summary>
public class UnitCountView : Component
{
    private readonly Action<Character, int> onAmountChanged;
    private bool listening;

    public UnitCountView() => onAmountChanged = OnAmountChanged;

    [Inject]
    public IUnitCountProvider CountProvider { get; set; } = null!;

    /// <summary>Whose main camera the label faces; a scene without cameras falls back to the platform's main camera.</summary>
    [Inject(Optional = true)]
    public GameCamerasController? GameCamerasController { get; set; }

    /// <summary>Set in the template.</summary>
    public CharacterView CharacterView { get; set; } = null!;

    /// <summary>The label's text.</summary>
    public string Counter { get; private set; } = string.Empty;

    /// <summary>Set in the template: the shapes that take the strong or weak colour.</summary>
    public List<ShapeRenderer> Images { get; set; } = new();

    public Color StrongColor { get; set; } = new(0.25f, 0.8f, 0.3f);

    public Color WeakColor { get; set; } = new(0.9f, 0.25f, 0.2f);

    /// <summary>Set in the template: the text drawn over the herd.</summary>
    public LabelRenderer? Label { get; set; }

    public void SetText(string text)
    {
        Counter = text;
        if (Label != null)
        {
            Label.Text = text;
        }
    }

    public void SetColor(bool isStrong)
    {
        foreach (var image in Images)
        {
            image.Color = isStrong ? StrongColor : WeakColor;
        }

        if (Label != null)
        {
            Label.TextColor = Color.Lerp(isStrong ? StrongColor : WeakColor, Color.White, 0.35f);
        }
    }

    protected override void Start()
    {
        CountProvider.OnAmountChanged += onAmountChanged;
        listening = true;
        if (CharacterView.Character is { } character)
        {
            Show(CountProvider.Get(character));
        }
    }

    protected override void LateUpdate()
    {
        var camera = GameCamerasController is { IsDestroyed: false, MainCamera: { IsDestroyed: false } main } ? main : Camera.Main;
        if (camera != null)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            listening = false;
            CountProvider.OnAmountChanged -= onAmountChanged;
        }
    }

    private void OnAmountChanged(Character character, int change)
    {
        if (ReferenceEquals(character, CharacterView.Character))
        {
            Show(CountProvider.Get(character));
        }
    }

    private void Show(int count) => SetText(count.ToString(CultureInfo.InvariantCulture));
}
