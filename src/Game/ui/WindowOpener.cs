/*
 * Turns button clicks into windows: Start hooks Open to a button on the same object, and each
 * click asks the injected builder for a new T.
 */
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Varnhold.Ui;

namespace Orvelle.Shared.Ui.Components;

/// <summary>Opens window <typeparamref name="T"/> when the button on its object is clicked.</summary>
public abstract class WindowOpener<T> : Component
    where T : Window
{
    [Inject]
    public UiBuilder UiBuilder { get; set; } = null!;

    /// <summary>
    /// Read again at each click; null makes the builder call Show instead of ShowWithOptions.
    /// </summary>
    public virtual IWindowOptions? Options => null;

    protected override void Start()
    {
        if (GameObject.GetComponent<Button>() is { } button)
        {
            button.OnClick += Open;
        }
    }

    private void Open()
    {
        if (Options is { } options)
        {
            UiBuilder.CreateWindowWithOptions<T>(options, UiRootType.Local, false);
        }
        else
        {
            UiBuilder.CreateWindow<T>(UiRootType.Local, null, false);
        }
    }
}
