using Grazio.Engine.Storage;

namespace Varnhold.Debug.DebugOptions;

/// <summary>
/// The options of one kind. A build without the debug panel keeps none. Options added before start-up are
/// initialised together by <see cref="InitAll"/>; those added later (by modules whose initializers run after the
/// panel's) are initialised as they arrive.
/// </summary>
public abstract class DebugOptions<TOption>
    where TOption : class, IDebugOption
{
    private readonly List<TOption> options = new();
    private readonly Preferences? preferences;

    protected DebugOptions(Preferences? preferences, bool enabled)
    {
        this.preferences = preferences;
        Enabled = enabled;
    }

    /// <summary>Whether options are kept and initialised (a debug build).</summary>
    public bool Enabled { get; }

    /// <summary>Whether <see cref="InitAll"/> has run.</summary>
    public bool Initialized { get; private set; }

    public IReadOnlyList<TOption> Options => options;

    public void AddOption(TOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        if (!Enabled)
        {
            return;
        }

        if (options.Exists(o => o.Name == option.Name))
        {
            // Two options under one name would fight over one stored value.
            throw new InvalidOperationException($"A debug option named '{option.Name}' is already registered.");
        }

        Attach(option, preferences);
        options.Add(option);
        if (Initialized)
        {
            option.Init();
        }
    }

    /// <summary>Initialises every option kept so far, once.</summary>
    public void InitAll()
    {
        if (!Enabled || Initialized)
        {
            return;
        }

        Initialized = true;
        foreach (var option in options.ToArray())
        {
            option.Init();
        }
    }

    public TOption? Find(string name) => options.Find(o => o.Name == name);

    protected abstract void Attach(TOption option, Preferences? storage);
}
