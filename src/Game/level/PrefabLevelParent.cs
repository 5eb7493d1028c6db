using Grazio.Engine.Di;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Varnhold.Core;

namespace Orvelle.LevelBased;

/// <summary>
/// Holds the placed area of the current level in the game scene. The area is reused only when the same area is
/// prepared again before a match started in it; otherwise a fresh instance replaces it.
/// </summary>
public sealed class PrefabLevelParent : InjectableView<PrefabLevelParent>
{
    // A template's own id is what its root's PrefabArea says; templates are built only to be placed, so the id is
    // noted when one is placed and read from a hidden build only for a template not placed before.
    private readonly Dictionary<Prefab, string> templateIds = new(ReferenceEqualityComparer.Instance);
    private bool isAreaInstanceUsed;
    private bool subscribed;

    [Inject]
    public ILevelStateProvider LevelStateProvider { get; set; } = null!;

    [Inject]
    public DiContainer DiContainer { get; set; } = null!;

    /// <summary>Recreate the area at every preparation (set in the scene).</summary>
    public bool ForceRecreateLevel { get; set; }

    public PrefabArea? AreaInstance { get; private set; }

    public void SetLevel(Level level)
    {
        Subscribe();
        var keep = AreaInstance != null && !AreaInstance.IsDestroyed
            && level.AreaPrefab != null
            && AreaInstance.AreaId == TemplateIdOf(level.AreaPrefab)
            && !ForceRecreateLevel
            && !isAreaInstanceUsed;
        if (keep)
        {
            return;
        }

        if (AreaInstance != null && AreaInstance.Owner != null)
        {
            // The old area goes at once, so the new one is the only arena in the scene from now on.
            global::Grazio.Engine.Scenes.SceneManager.DestroyImmediate(AreaInstance.GameObject);
        }

        var prefab = level.AreaPrefab ?? throw new ArgumentException($"Level {level.LevelNumber} has no area template.", nameof(level));
        var instance = DiContainer.InstantiatePrefab(prefab, Transform);

        // The zone's pieces wait switched off until the zone wakes mid-match; their solver bodies are made now.
        instance.PreparePhysics();
        AreaInstance = instance.GetComponent<PrefabArea>() ?? throw new InvalidOperationException($"Area template '{prefab.Path}' has no {nameof(PrefabArea)} on its root.");
        templateIds[prefab] = AreaInstance.AreaId;
        isAreaInstanceUsed = false;
    }

    protected override void Start() => Subscribe();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribed)
        {
            LevelStateProvider.LevelStateChanged -= OnLevelStateChanged;
        }
    }

    private string? TemplateIdOf(Prefab template)
    {
        if (templateIds.TryGetValue(template, out var id))
        {
            return id;
        }

        var probe = new GameObject("[AreaTemplateProbe]", Transform, active: false);
        try
        {
            id = template.InstantiateInactive(probe.Transform).GetComponent<PrefabArea>()?.AreaId;
        }
        finally
        {
            global::Grazio.Engine.Scenes.SceneManager.DestroyImmediate(probe);
        }

        if (id != null)
        {
            templateIds[template] = id;
        }

        return id;
    }

    private void Subscribe()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        LevelStateProvider.LevelStateChanged += OnLevelStateChanged;
    }

    private void OnLevelStateChanged(LevelState previous, LevelState current)
    {
        if (current == LevelState.Started)
        {
            isAreaInstanceUsed = true;
        }
    }
}
