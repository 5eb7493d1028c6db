namespace Varnhold.Saves;

/// <summary>Takes at most one save per frame, after every update of the frame.</summary>
public interface ISaveScheduler
{
    void ScheduleSave();
}
