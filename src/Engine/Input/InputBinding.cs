using System.Numerics;

namespace Grazio.Engine.Input;

/// <summary>Connects one control to an action, with an optional interaction and the binding groups it belongs to.</summary>
public sealed class InputBinding
{
    private readonly string[] groups;

    internal InputBinding(string? id, string action, string path, string interactions, string groups)
    {
        Id = id;
        Action = action;
        Path = path;
        Interactions = interactions;
        Control = InputControl.Parse(path);
        Interaction = InputInteraction.Parse(interactions, path);
        this.groups = groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Groups = this.groups;
        if (Interaction != null && Control.ControlType != InputControlType.Button)
        {
            throw new FormatException($"Input binding '{path}': interaction '{interactions}' needs a button control.");
        }
    }

    public string? Id { get; }

    /// <summary>The name of the action the binding belongs to.</summary>
    public string Action { get; }

    public string Path { get; }

    /// <summary>The interaction as written, empty for the action's default behaviour.</summary>
    public string Interactions { get; }

    /// <summary>The binding groups (control schemes) the binding belongs to.</summary>
    public IReadOnlyList<string> Groups { get; }

    public InputControl Control { get; }

    internal InputInteraction? Interaction { get; }

    // Per-binding state between updates.
    internal bool WasPressed { get; set; }

    internal bool HasValue { get; set; }

    internal bool Actuated { get; set; }

    internal Vector2 LastValue { get; set; }

    public bool InGroup(string group) => Array.IndexOf(groups, group) >= 0;

    public override string ToString() => Interactions.Length == 0 ? $"{Action}: {Path}" : $"{Action}: {Path} ({Interactions})";

    internal void ResetState()
    {
        Interaction?.Reset();
        WasPressed = false;
        HasValue = false;
        Actuated = false;
        LastValue = Vector2.Zero;
    }
}
