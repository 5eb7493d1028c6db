using Grazio.Engine.Di;
using Grazio.Engine.Ui;
using Varnhold.Ui;

namespace Orvelle.LevelBased.Views.Windows;

/// <summary>A level window with one main button that moves the match on; it reports its opening and closing to <see cref="LevelWindowActions"/>.</summary>
public abstract class LevelFlowWindow : Window
{
    [Inject(Optional = true)]
    public LevelWindowActions? Actions { get; set; }

    /// <summary>The main button (set in the template).</summary>
    public Button? MainButton { get; set; }

    public abstract LevelWindow Kind { get; }

    /// <summary>What the main button does; false when it did nothing (the window is closing already).</summary>
    public abstract bool PressMain();

    protected override void Awake()
    {
        Opening += () => Actions?.Open(Kind, MainButton, PressMain);
        Opened += () => Actions?.Ready(Kind);
        Closing += () => Actions?.Close(Kind);
    }

    protected override void Start()
    {
        if (MainButton != null)
        {
            MainButton.OnClick += OnMainClick;
        }
    }

    private void OnMainClick() => InUpdate(PressMain);

    /// <summary>Runs a button's action in the frame's update, through the root (see UiRoot.Defer), unless the window is gone by then.</summary>
    protected void InUpdate(Func<bool> action)
    {
        if (GameObject.GetComponentInParent<UiRoot>() is { } root)
        {
            root.Defer(() =>
            {
                if (!IsDestroyed)
                {
                    action();
                }
            });
        }
        else
        {
            action();
        }
    }
}
