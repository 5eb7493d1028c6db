/*
 * Supplies the records and owners with which the save tests stand in for the game's own. A record
 * is plain data, stored under the name in its SaveComponent attribute; an owner holds the live
 * state, gives it out through Serialize and takes it back through Deserialize. RecordingOwner
 * notes the calls it receives and leaves the copying of values to Apply in the concrete owners.
 */
using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

public enum TestFood
{
    Plant,
    Meat,
}

[SaveComponent("TestProgress")]
public sealed class TestProgressSave : ISaveComponent
{
    public int Level { get; set; } = 1;

    public string? PlayerName { get; set; }

    public TestFood Food { get; set; }
}

[SaveComponent("TestPurse")]
public sealed class TestPurseSave : ISaveComponent
{
    /// <summary>
    /// The lower-case names are the ones in the stored document, as in
    /// TestPurse.accounts[0].amount, so renaming them changes the file form. The list starts
    /// non-null, which the collection initializers in the tests rely on.
    /// </summary>
    public List<TestAccount> accounts { get; set; } = new();
}

public sealed class TestAccount
{
    public string currency { get; set; } = string.Empty;

    public double amount { get; set; }
}

/// <summary>A record with a member whose declared type is abstract, so its document carries "$type".</summary>
[SaveComponent("TestShapes")]
public sealed class TestShapesSave : ISaveComponent
{
    public TestShape? Shape { get; set; }
}

public abstract class TestShape
{
}

public sealed class TestCircle : TestShape
{
    public double Radius { get; set; }
}

/// <summary>The record the crash-test writer counts up in.</summary>
[SaveComponent("TestCounter")]
public sealed class TestCounterSave : ISaveComponent
{
    public long Count { get; set; }
}

/// <summary>
/// A view without the record type, so owners of different records can be inspected alike.
/// </summary>
public interface IRecordingOwner
{
    int InitialCount { get; }

    List<(TimeSpan SinceSave, DateTime Now)> PostLoads { get; }
}

/// <summary>A saveable owner that records what the save machinery did to it.</summary>
public abstract class RecordingOwner<T> : SaveableComponent<T>, IRecordingOwner
    where T : ISaveComponent, new()
{
    public int InitialCount { get; private set; }

    public List<(TimeSpan SinceSave, DateTime Now)> PostLoads { get; } = new();

    public DateTime? LastSaveTime { get; private set; }

    public override void PrepareInitial()
    {
        InitialCount++;
        base.PrepareInitial();
    }

    public override void OnPostLoad(TimeSpan timeSinceSave, DateTime utcNow) => PostLoads.Add((timeSinceSave, utcNow));

    public override void Deserialize(T save, DateTime lastSaveTime)
    {
        // Set before Apply, so an owner whose Apply throws still shows that it was handed a
        // record.
        LastSaveTime = lastSaveTime;
        Apply(save);
    }

    protected abstract void Apply(T save);
}

public sealed class TestProgressOwner : RecordingOwner<TestProgressSave>
{
    public int Level { get; set; }

    public string? PlayerName { get; set; }

    public bool FailDeserialize { get; set; }

    /// <summary>
    /// Food has no counterpart in the owner: it is written as Meat, which is not the enum's
    /// default, and Apply does not read it back.
    /// </summary>
    public override TestProgressSave Serialize() => new() { Level = Level, PlayerName = PlayerName, Food = TestFood.Meat };

    protected override void Apply(TestProgressSave save)
    {
        // Throws before either property is set, so a failed load leaves the owner's earlier values
        // whole.
        if (FailDeserialize)
        {
            throw new InvalidOperationException("broken progress record");
        }

        Level = save.Level;
        PlayerName = save.PlayerName;
    }
}

public sealed class TestPurseOwner : RecordingOwner<TestPurseSave>
{
    /// <summary>
    /// Starts at -1 because Apply gives 0 for a purse without accounts; the two values tell "never
    /// loaded" from "loaded empty".
    /// </summary>
    public double Coins { get; set; } = -1;

    public override TestPurseSave Serialize() => new() { accounts = { new TestAccount { currency = "Coins", amount = Coins } } };

    protected override void Apply(TestPurseSave save) => Coins = save.accounts.FirstOrDefault()?.amount ?? 0;
}

public sealed class TestShapesOwner : RecordingOwner<TestShapesSave>
{
    public TestShape? Shape { get; set; }

    /// <summary>
    /// Passes the same shape object on, not a copy, so a later change to it shows in the record
    /// too.
    /// </summary>
    public override TestShapesSave Serialize() => new() { Shape = Shape };

    protected override void Apply(TestShapesSave save) => Shape = save.Shape;
}

/// <summary>An owner whose record class is not registered anywhere.</summary>
public sealed class UnregisteredOwner : SaveableComponent<UnregisteredSave>
{
    public override UnregisteredSave Serialize() => new();

    public override void Deserialize(UnregisteredSave save, DateTime lastSaveTime)
    {
    }
}

/// <summary>
/// Has no SaveComponent attribute, unlike the other records here, and so declares no name to be
/// stored under.
/// </summary>
public sealed class UnregisteredSave : ISaveComponent
{
}
