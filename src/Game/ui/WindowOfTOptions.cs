/*
 * Ties a window to one options class: ShowWithOptions checks the type, stores the object in
 * Options, starts the showing and then calls Prepare.
 */
using Grazio.Engine.Logging;

namespace Varnhold.Ui;

/// <summary>A window opened with options of one type; <see cref="Prepare"/> fills it from them once it has started showing.</summary>
public abstract class Window<TOptions> : Window
    where TOptions : class, IWindowOptions, new()
{
    public TOptions Options { get; private set; } = null!;

    public virtual TOptions DefaultOptions => new();

    public virtual bool ViewModelRequired => true;

    public abstract void Prepare();

    public override void ShowWithOptions(IWindowOptions? options)
    {
        if (!TryGetTypedOptions(options, out var typed))
        {
            return;
        }

        // Options are set before Show, whose Opening handlers may read them; a fader that finishes
        // at once even runs OnWindowOpened before Prepare.
        Options = typed;
        Show();
        Prepare();
    }

    public bool TryGetTypedOptions(IWindowOptions? options, out TOptions typedOptions)
    {
        // Null is replaced by DefaultOptions, so only an object of another type fails here.
        var given = options ?? DefaultOptions;
        if (given is TOptions typed)
        {
            typedOptions = typed;
            return true;
        }

        Log.Error($"Error while opening window {Describe()}: options must have type {typeof(TOptions)} but have {given.GetType()}");
        typedOptions = null!;
        return false;
    }
}
