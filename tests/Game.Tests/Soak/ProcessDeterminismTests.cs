/*
 * Compares the whole output of two pair-order child processes, since one process cannot show that
 * a hash seed differs between runs.
 */
namespace Grazio.Game.Tests.Soak;

public class ProcessDeterminismTests
{
    [Fact]
    public void Two_processes_with_the_fixed_hash_seed_make_the_solvers_contacts_in_the_same_order()
    {
        var first = PairOrderProcess.RunChild();
        var second = PairOrderProcess.RunChild();

        // Spheres 0 and 1 overlap, so their pair must appear; two outputs without contacts would
        // otherwise pass as equal.
        Assert.Contains("0-1", first);
        Assert.Equal(first, second);
    }
}
