using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Tweens;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Pools;
using Orvelle.LevelBased;

namespace Orvelle.Bramlet.Units;

/// <summary>
/// Adds and removes a herd's bodies while keeping them in step with its count: at most the visible cap of
/// bodies, thinned in proportion when the herd takes damage, and a fallen body costs its share of the count.
/// </summary>
public class UnitsSpawner : Component
{
    private readonly Action<Unit> onUnitDie;
    private readonly Func<float> getGrowth;
    private readonly Action<float> setGrowth;

    // Refilled by every spawn: the tween of a spawn is killed by the next one, which resets the colliders anyway.
    private readonly List<Unit> newPooledUnits = new();
    private Tweener<float>? resizeTween;
    private float growth;

    public UnitsSpawner()
    {
        onUnitDie = DestroyUnit;
        getGrowth = () => growth;
        setGrowth = Grow;
    }

    [Inject]
    public UnitCountProvider UnitCountProvider { get; set; } = null!;

    [Inject]
    public EvolutionSettings EvolutionSettings { get; set; } = null!;

    [Inject]
    public ILevelProvider LevelProvider { get; set; } = null!;

    [Inject]
    public UnitsPoolsHolder UnitsPoolsHolder { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public UnitsGroup UnitsGroup { get; set; } = null!;

    /// <summary>Set in the template.</summary>
    public CharacterView CharacterView { get; set; } = null!;

    /// <summary>Set in the template: new bodies appear in a disc around it (the herd centre).</summary>
    public Transform SpawnRoot { get; set; } = null!;

    /// <summary>
    /// Set in the template: the resting object the bodies hang under. A body under a moving parent would be
    /// carried along with it, so bodies are placed around <see cref="SpawnRoot"/> but parented here.
    /// </summary>
    public Transform UnitsRoot { get; set; } = null!;

    /// <summary>Radius of the disc new bodies appear in, metres.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>Seconds over which new bodies' colliders grow.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>The bodies added by the last spawn.</summary>
    public IReadOnlyList<Unit> NewPooledUnits => newPooledUnits;

    private Character Character => CharacterView.Character ?? throw new InvalidOperationException($"'{Name}' shows no character.");

    public void Spawn(int count) => Spawn(count, GetPool());

    /// <summary>Adds bodies from <paramref name="pool"/>; returns them in a list that the next spawn refills.</summary>
    public List<Unit> Spawn(int count, IObjectPool<IPooledObject> pool)
    {
        // Stopped, and kept to run again below: a herd spawns all match long.
        resizeTween?.Kill();
        var units = UnitsGroup.Units;
        for (var i = 0; i < units.Count; i++)
        {
            units[i].ResetCollider();
        }

        var n = Math.Clamp(count, 0, Math.Max(0, EvolutionSettings.MaxVisibleUnitsCount - units.Count));
        newPooledUnits.Clear();
        var random = Platform.Random;
        var centre = SpawnRoot.Position;
        for (var i = 0; i < n; i++)
        {
            var pooled = pool.Get(UnitsRoot);
            var unit = pooled.SceneObject.GetComponent<Unit>() ?? throw new InvalidOperationException($"A pooled object '{pooled.SceneObject.Name}' has no {nameof(Unit)}.");
            var p = RandomInUnitDisc(random);
            unit.Transform.SetPositionAndRotation(centre + new Vector3(p.X * Radius, 0f, p.Y * Radius), Quaternion.Identity);
            unit.ResizeCollider(0f);
            unit.OnDie -= onUnitDie;
            unit.OnDie += onUnitDie;
            units.Add(unit);
            newPooledUnits.Add(unit);
        }

        if (n > 0)
        {
            growth = 0f;
            resizeTween = resizeTween?.RunAgain(1f, Duration) ?? Tweening.To(getGrowth, setGrowth, 1f, Duration).SetEase(Ease.Linear).SetTarget(this);
        }

        UnitCountProvider.Add(Character, count);
        return newPooledUnits;
    }

    /// <summary>Damage: the count drops by <paramref name="count"/> and the bodies thin out to match.</summary>
    public void DestroyUnits(int count)
    {
        var character = Character;
        var current = UnitCountProvider.Get(character);
        var stage = EvolutionSettings.GetEvolutionStages(CharacterView.FoodType)[CharacterView.EvolutionStageId];
        DestroyUnits(UnitsGroup.Units.Count - VisibleTarget(current - count, stage.MaxUnits, EvolutionSettings.MaxVisibleUnitsCount), GetPool());
        UnitCountProvider.Take(character, count);
    }

    /// <summary>
    /// The bodies a herd keeps for a remaining count: the cap's share of the count in the stage's maximum,
    /// rounded up so that the bodies removed are the truncated difference.
    /// </summary>
    public static int VisibleTarget(int remaining, int maxUnits, int maxVisible)
    {
        if (maxUnits <= 0)
        {
            return remaining > 0 ? maxVisible : 0;
        }

        var kept = (long)Math.Clamp(remaining, 0, maxUnits) * maxVisible;
        return (int)((kept + maxUnits - 1) / maxUnits);
    }

    /// <summary>Removes up to <paramref name="count"/> bodies drawn at random to the pool; the count is not touched.</summary>
    public void DestroyUnits(int count, IObjectPool<IPooledObject> pool)
    {
        var units = UnitsGroup.Units;
        var random = Platform.Random;
        for (var i = 0; i < count && units.Count > 0; i++)
        {
            var index = random.Next(units.Count);
            var unit = units[index];
            units.RemoveAt(index);
            Release(unit, pool);
        }
    }

    public void DestroyAllUnits(IObjectPool<IPooledObject> pool)
    {
        var units = UnitsGroup.Units;
        var removed = units.Count;
        while (units.Count > 0)
        {
            var unit = units[^1];
            units.RemoveAt(units.Count - 1);
            Release(unit, pool);
        }

        UnitCountProvider.Take(Character, removed);
    }

    /// <summary>Hands every body back to the pool it came from, leaving the count alone (the view is going away).</summary>
    public void ReleaseAllBodies()
    {
        var units = UnitsGroup.Units;
        while (units.Count > 0)
        {
            var unit = units[^1];
            units.RemoveAt(units.Count - 1);
            unit.OnDie -= onUnitDie;
            unit.GetComponent<IPooledObject>()?.Deactivate();
        }

        newPooledUnits.Clear();
    }

    /// <summary>A body fell: it leaves the herd and takes its share of the count with it.</summary>
    public void DestroyUnit(Unit unit)
    {
        unit.OnDie -= onUnitDie;
        var units = UnitsGroup.Units;
        if (!units.Remove(unit))
        {
            return;
        }

        Release(unit, GetPool());
        var character = Character;
        var damage = units.Count > 0 ? UnitCountProvider.Get(character) / units.Count : 0;
        UnitCountProvider.Take(character, damage);
        if (UnitCountProvider.Get(character) <= 1)
        {
            character.IsDead = true;
        }
    }

    public IObjectPool<IPooledObject> GetPool() =>
        UnitsPoolsHolder.GetPoolByElementId(EvolutionSettings.GetEvolutionStages(CharacterView.FoodType)[CharacterView.EvolutionStageId].UnitType);

    protected override void Start()
    {
        var level = LevelProvider.CurrentLevel ?? throw new InvalidOperationException("A herd starts without a current level.");
        Spawn(level.Config.InitialUnitsCount);
    }

    protected override void OnDestroy()
    {
        resizeTween?.Kill();
        resizeTween = null;
    }

    private void Grow(float v)
    {
        growth = v;
        // Each body grows to its own template radius; an absolute 0..1 would push small animals into the
        // ground and into each other.
        for (var i = 0; i < newPooledUnits.Count; i++)
        {
            newPooledUnits[i].ResizeCollider(v * newPooledUnits[i].StartColliderRadius);
        }
    }

    private static Vector2 RandomInUnitDisc(Random random)
    {
        var angle = random.NextDouble() * 2.0 * Math.PI;
        var r = Math.Sqrt(random.NextDouble());
        return new Vector2((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)));
    }

    private void Release(Unit unit, IObjectPool<IPooledObject> pool)
    {
        unit.OnDie -= onUnitDie;
        newPooledUnits.Remove(unit);
        var pooled = unit.GetComponent<IPooledObject>() ?? throw new InvalidOperationException($"Unit '{unit.Name}' is not a pooled object.");
        pool.Return(pooled);
    }
}
