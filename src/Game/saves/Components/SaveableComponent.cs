using Grazio.Engine.Di;

namespace Varnhold.Saves;

/// <summary>
/// Base of every saveable owner. To make a service of any module saveable:
/// <list type="number">
/// <item>declare its record, in any of the application's namespaces:
/// <c>[SaveComponent("LevelSave")] public sealed class LevelSave : ISaveComponent { public int Level { get; set; } }</c>
/// (public get/set members only; the name is the record's member in the save file and must be unique);</item>
/// <item>derive the owner from <c>SaveableComponent&lt;LevelSave&gt;</c>, implement <see cref="Serialize"/> and
/// <see cref="Deserialize"/>, and call <see cref="ScheduleSave"/> whenever the state changes;</item>
/// <item>bind it in the module's installer so the container initializes it, e.g.
/// <c>Container.BindInterfacesAndSelfTo&lt;LevelProvider&gt;().AsSingle();</c>.</item>
/// </list>
/// Nothing else is registered by hand: the record class is found when the saves module installs, and the owner
/// joins the registry in <see cref="Initialize"/>, so the loaded save reaches it at start-up.
/// </summary>
public abstract class SaveableComponent<T> : ISaveable<T>, IInitializable
    where T : ISaveComponent, new()
{
    [Inject]
    public ISaveScheduler SaveScheduler { get; set; } = null!;

    [Inject]
    public ISaveablesRegistry SaveablesRegistry { get; set; } = null!;

    public virtual void PrepareInitial() => Deserialize(PrepareInitialSave(), DateTime.UtcNow);

    /// <summary>Registers the owner; called by the container once it is complete.</summary>
    public virtual void Initialize() => SaveablesRegistry.Register(this);

    public virtual T PrepareInitialSave() => new();

    public virtual void OnPostLoad(TimeSpan timeSinceSave, DateTime utcNow)
    {
    }

    public abstract T Serialize();

    public abstract void Deserialize(T save, DateTime lastSaveTime);

    /// <summary>Asks for a save at the end of this frame.</summary>
    public void ScheduleSave() => SaveScheduler.ScheduleSave();
}
