using Grazio.Engine.Di;
using Grazio.Engine.Ui;

namespace Varnhold.DebugPanel;

/// <summary>
/// Opens the debug panel. A release build has no panel: the button takes its object away as soon as it wakes.
/// "Visible debug button" only fades it; the corner still opens the panel.
/// </summary>
public sealed class DebugButton : DebugViewParameter<bool>
{
    [Inject]
    public IDebugPanelFactory DebugPanelFactory { get; set; } = null!;

    [Inject]
    public DebugButtonVisibilityController VisibilityController { get; set; } = null!;

    public CanvasGroup? CanvasGroup { get; set; }

    public Button? Button { get; set; }

    /// <summary>The open panel, or null.</summary>
    public DebugPanel? Panel { get; private set; }

    public bool IsPanelOpen => Panel != null && !Panel.IsDestroyed && Panel.Owner is { IsDestroyed: false };

    public override void ApplyValue(bool value)
    {
        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = value ? 1f : 0f;
        }
    }

    public void ShowDebugPanel()
    {
        if (IsPanelOpen)
        {
            return;
        }

        Panel = DebugPanelFactory.Create();
    }

    protected override void Awake()
    {
        if (!Platform.App.IsDebugBuild)
        {
            GameObject.Destroy();
        }
    }

    protected override void Start()
    {
        if (Button != null)
        {
            Button.OnClick += ShowDebugPanel;
        }

        VisibilityController.SetInstance(this);
    }

    protected override void OnDestroy()
    {
        if (Button != null)
        {
            Button.OnClick -= ShowDebugPanel;
        }

        if (ReferenceEquals(VisibilityController?.Instance, this))
        {
            VisibilityController.SetInstance(null);
        }
    }
}
