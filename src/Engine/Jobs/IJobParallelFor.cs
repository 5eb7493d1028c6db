namespace Grazio.Engine.Jobs;

/// <summary>
/// A parallel-for job: <see cref="Execute"/> runs once for every index of the range it is scheduled over,
/// on worker threads. Write jobs as structs so scheduling them copies data instead of allocating a closure;
/// each batch runs on its own copy of the struct, so an index should only write its own output slot.
/// </summary>
public interface IJobParallelFor
{
    void Execute(int index);
}
