namespace Grazio.Engine.Input;

/// <summary>A named set of actions that are enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> actions = new();

    internal InputActionMap(InputActionAsset asset, string name, string? id)
    {
        Asset = asset;
        Name = name;
        Id = id;
    }

    public InputActionAsset Asset { get; }

    public string Name { get; }

    public string? Id { get; }

    /// <summary>The actions in the order of the description; they are updated in this order every frame.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>True while any of its actions is enabled.</summary>
    public bool Enabled => actions.Exists(a => a.Enabled);

    public InputAction this[string name] => FindAction(name) ?? throw new KeyNotFoundException($"Input action map '{Name}' has no action '{name}'.");

    public InputAction? FindAction(string name) => actions.Find(a => a.Name == name);

    public void Enable()
    {
        foreach (var a in actions)
        {
            a.Enable();
        }
    }

    public void Disable()
    {
        foreach (var a in actions)
        {
            a.Disable();
        }
    }

    public override string ToString() => Name;

    internal void Add(InputAction action) => actions.Add(action);
}
