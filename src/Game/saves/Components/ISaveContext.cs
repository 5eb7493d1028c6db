namespace Varnhold.Saves;

/// <summary>What currently blocks saving; saving is allowed only while nothing does.</summary>
public interface ISaveContext
{
    IReadOnlyList<SaveBlockingContext> SaveBlockers { get; }

    bool IsBlocked { get; }

    void ApplyBehaviour(SaveBehaviour behaviour, SaveBlockingContext context);
}
