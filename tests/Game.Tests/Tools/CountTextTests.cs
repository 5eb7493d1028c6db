/*
 * Checks the text of a count against the invariant culture, on both sides of the range whose
 * strings are shared.
 */
using System.Globalization;
using Varnhold.Utils;

namespace Grazio.Game.Tests.Tools;

public sealed class CountTextTests
{
    // Both sides of the shared range, and numbers that are never shared.
    [Theory]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(1023, true)]
    [InlineData(1024, false)]
    [InlineData(-1, false)]
    [InlineData(int.MinValue, false)]
    [InlineData(int.MaxValue, false)]
    public void A_count_reads_as_its_number_and_the_usual_range_is_made_once(int value, bool shared)
    {
        var first = CountText.Of(value);
        var second = CountText.Of(value);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), first);
        Assert.Equal(first, second);
        if (shared)
        {
            // Same instance, not just same text: 0 to 1023 reuse one string. Nothing is asserted
            // about instances outside that range, so 1024 may give a new one per call.
            Assert.Same(first, second);
        }
    }
}
