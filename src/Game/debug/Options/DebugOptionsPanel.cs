using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.Debug.DebugOptions;

/// <summary>
/// A list of options of one kind, one view per option stacked from the top, with a footer (a reset button)
/// under them. A list with no options takes itself away.
/// </summary>
public abstract class DebugOptionsPanel<TOption> : Component
    where TOption : class, IDebugOption
{
    private readonly List<DebugOptionView<TOption>> currentOptions = new();

    [Inject]
    public DiContainer Container { get; set; } = null!;

    public RectTransform? Footer { get; set; }

    public RectTransform? PanelRect { get; set; }

    public IReadOnlyList<DebugOptionView<TOption>> CurrentOptions => currentOptions;

    protected abstract DebugOptions<TOption> DebugOptions { get; }

    /// <summary>The template of one option's view.</summary>
    protected abstract Prefab DebugOptionView { get; }

    /// <summary>Returns every view to its option's default.</summary>
    public void Reset()
    {
        foreach (var view in currentOptions)
        {
            view.ResetToDefault();
        }
    }

    protected override void Start()
    {
        var options = DebugOptions.Options;
        if (options.Count == 0)
        {
            GameObject.Destroy();
            return;
        }

        var height = 0f;
        var y = 0f;
        foreach (var option in options)
        {
            var go = Container.InstantiatePrefab(DebugOptionView, Transform);
            var view = go.GetComponent<DebugOptionView<TOption>>() ?? throw new InvalidOperationException($"The option view template '{DebugOptionView.Path}' has no {typeof(DebugOptionView<TOption>).Name}.");
            view.Init(option);
            currentOptions.Add(view);
            if (go.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchorMin = new Vector2(0f, 1f);
                rect.AnchorMax = Vector2.One;
                rect.Pivot = new Vector2(0.5f, 1f);
                rect.SizeDelta = new Vector2(0f, rect.SizeDelta.Y);
                rect.AnchoredPosition = new Vector2(0f, -y);
                y += rect.SizeDelta.Y;
                height = rect.SizeDelta.Y;
            }
        }

        if (PanelRect != null)
        {
            PanelRect.SizeDelta += new Vector2(0f, height * options.Count);
        }

        Footer?.Transform.SetAsLastSibling();
    }
}
