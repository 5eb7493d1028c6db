namespace Varnhold.DebugPanel;

/// <summary>
/// Keeps an option's last value for a view that may not exist yet, and hands it to the view whenever either
/// changes: the option is initialised at start-up, the view comes and goes with the panel.
/// </summary>
public abstract class DebugViewParameterController<TInstance, TValue>
    where TInstance : DebugViewParameter<TValue>
{
    private TInstance? instance;
    private TValue value;

    protected DebugViewParameterController(TValue initial) => value = initial;

    public TInstance? Instance => instance;

    public TValue Value => value;

    public void SetInstance(TInstance? view)
    {
        instance = view;
        Synchronize();
    }

    public void SetNewAlpha(TValue newValue)
    {
        value = newValue;
        Synchronize();
    }

    private void Synchronize()
    {
        if (instance != null && !instance.IsDestroyed)
        {
            instance.ApplyValue(value);
        }
    }
}
