using Grazio.Engine.Scenes;

namespace Varnhold.Ui;

/// <summary>A user-interface root of a scene: where its windows and its pop-ups go, and the dimming layer put behind a window.</summary>
public sealed class UiRoot : Component
{
    private readonly List<Action> deferred = new();
    private readonly List<Action> running = new();

    public Transform WindowsParent { get; set; } = null!;

    public Transform PopUpsParent { get; set; } = null!;

    public UiRootType Type { get; set; }

    /// <summary>The template of the dimming background.</summary>
    public Prefab? Back { get; set; }

    /// <summary>
    /// Runs an action in this frame's update instead of now: a click that moves the game on acts with the game's
    /// other reactions (the root updates before anything the level spawns), not in the middle of the input routing.
    /// </summary>
    public void Defer(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        deferred.Add(action);
    }

    public UiBackground SpawnBackground(Transform parent)
    {
        var template = Back ?? throw new InvalidOperationException($"{Name} has no background template.");
        var go = template.Instantiate(parent);
        return go.GetComponent<UiBackground>() ?? throw new InvalidOperationException($"The background template '{template.Path}' has no {nameof(UiBackground)}.");
    }

    protected override void Update()
    {
        if (deferred.Count == 0)
        {
            return;
        }

        running.AddRange(deferred);
        deferred.Clear();
        foreach (var action in running)
        {
            action();
        }

        running.Clear();
    }
}
