using System.Numerics;
using Grazio.Engine.Tweens;
using Grazio.Engine.Di;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Cameras;
using Orvelle.Bramlet.Characters;
using Orvelle.LevelBased.Flow.Signals;
using Varnhold.Utils;

namespace Orvelle.Bramlet.Units;

/// <summary>
/// The count label above a herd: its own character's count as text, facing the camera. It shows from the start of a
/// match until the next level is prepared, so the home screen's arena stays free of numbers behind its buttons.
/// </summary>
public class UnitCountView : Component
{
    /// <summary>How far the label swells on a count rise and on an evolution, as a share of its size.</summary>
    public const float GrowBump = 0.35f;

    public const float EvolveBump = 0.8f;

    private const float BumpTime = 0.3f;

    private readonly Action<Character, int> onAmountChanged;
    private readonly Action showLabel;
    private readonly Action hideLabel;
    private Tweener<Vector3>? bump;
    private bool listening;

    public UnitCountView()
    {
        onAmountChanged = OnAmountChanged;
        showLabel = () => SetLabelShown(true);
        hideLabel = () => SetLabelShown(false);
    }

    /// <summary>Absent in bare scenes without the level flow: the label is then always shown.</summary>
    [Inject(Optional = true)]
    public SignalBus? SignalBus { get; set; }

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

    /// <summary>A short swell of the label and back, started over from its rest size if one is running.</summary>
    public void Bump(float amount)
    {
        bump?.Kill();
        Transform.LocalScale = Vector3.One;
        // Counts change all match long: the one punch is sent again rather than made anew.
        bump = bump?.RunAgain(new Vector3(amount), BumpTime) ?? Transform.PunchScale(new Vector3(amount), BumpTime, 4, 0.4f).SetTarget(this);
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
        if (SignalBus != null)
        {
            SetLabelShown(false);
            SignalBus.Subscribe<LevelStarted>(showLabel);
            SignalBus.Subscribe<PrepareLevel>(hideLabel);
            SignalBus.Subscribe<SwitchingToHome>(hideLabel);
        }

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
        bump?.Kill();
        if (listening)
        {
            listening = false;
            CountProvider.OnAmountChanged -= onAmountChanged;
            if (SignalBus != null)
            {
                SignalBus.TryUnsubscribe<LevelStarted>(showLabel);
                SignalBus.TryUnsubscribe<PrepareLevel>(hideLabel);
                SignalBus.TryUnsubscribe<SwitchingToHome>(hideLabel);
            }
        }
    }

    private void OnAmountChanged(Character character, int change)
    {
        if (ReferenceEquals(character, CharacterView.Character))
        {
            Show(CountProvider.Get(character));
        }
    }

    private void SetLabelShown(bool shown)
    {
        if (Label is { IsDestroyed: false })
        {
            Label.Enabled = shown;
        }
    }

    private void Show(int count) => SetText(CountText.Of(count));
}
