using Grazio.Engine.Di;
using Grazio.Engine.Scenes;

namespace Orvelle.Grazio.Hud;

/// <summary>
/// Holds one pointer per bot of the current arena, made from the pointer template under itself. The pointers
/// are made again each time the container is enabled, so a container that stays in the scene between matches
/// points at the herds of the match that is on.
/// </summary>
public sealed class EnemyPointersContainer : Component
{
    private readonly List<EnemyPointer> pointers = new();

    [Inject]
    public ILevelViewProvider LevelViewProvider { get; set; } = null!;

    [Inject]
    public DiContainer Container { get; set; } = null!;

    /// <summary>The pointer template; its root holds an <see cref="EnemyPointer"/> (set in the template).</summary>
    public Prefab? PointerTemplate { get; set; }

    public IReadOnlyList<EnemyPointer> Pointers => pointers;

    protected override void OnEnable() => CreatePointers();

    protected override void OnDestroy() => pointers.Clear();

    private void CreatePointers()
    {
        foreach (var old in pointers)
        {
            if (!old.IsDestroyed && old.Owner != null)
            {
                SceneManager.DestroyImmediate(old.GameObject);
            }
        }

        pointers.Clear();
        var level = LevelViewProvider.Level;
        if (PointerTemplate == null || level == null)
        {
            return;
        }

        foreach (var bot in level.Bots)
        {
            var pointerObject = Container.InstantiatePrefab(PointerTemplate, Transform);
            var pointer = pointerObject.GetComponent<EnemyPointer>()
                ?? throw new InvalidOperationException($"The pointer template '{PointerTemplate.Path}' has no {nameof(EnemyPointer)} on its root.");
            pointer.Init(bot);
            pointers.Add(pointer);
        }
    }
}
