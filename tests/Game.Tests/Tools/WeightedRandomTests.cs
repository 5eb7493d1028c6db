/*
 * Tests weighted drawing, exclusion through a picker, plain random elements and shuffling.
 * WeightedMap, RandomPicker and Shuffle get seeded Random instances, so their draws repeat from
 * run to run, while RandomElement takes its source from the platform and therefore needs a
 * TestHost.
 */
using Grazio.Engine.Tests;
using Orvelle.Tools;
using Varnhold.Utils;

namespace Grazio.Game.Tests.Tools;

public class WeightedRandomTests
{
    [Fact]
    public void Weights_one_zero_three_never_draw_the_zero_and_draw_the_last_three_times_as_often()
    {
        var map = new WeightedMap<string>(new Random(7));
        map.Add("one", 1);
        map.Add("zero", 0);
        map.Add("three", 3);

        var counts = Enumerable.Range(0, 40_000).Select(_ => map.Get()).GroupBy(s => s).ToDictionary(g => g.Key, g => g.Count());

        Assert.False(counts.ContainsKey("zero"));
        // With weights 1 and 3, about 10,000 and 30,000 of the draws are expected; the range
        // allows for chance.
        Assert.InRange(counts["three"] / (double)counts["one"], 2.8, 3.2);
        // Ceil is the sum of the weights, 1 + 0 + 3.
        Assert.Equal(4, map.Ceil);
    }

    [Fact]
    public void Remove_takes_the_later_of_two_equal_elements_and_nothing_for_an_unknown_one()
    {
        var map = new WeightedMap<string>(new Random(1));
        map.Add("a", 1);
        // Leaving out the weight means 1, as the tuples below show.
        map.Add("b");
        map.Add("a", 5);

        // Drops the later entry with weight 5, so the sum falls from 7 to 2.
        map.Remove("a");
        map.Remove("missing");

        Assert.Equal(new[] { ("a", 1), ("b", 1) }, map.GetTuples());
        Assert.Equal(2, map.Ceil);
        Assert.Equal("WeightedMap :tuples=[(a, 1), (b, 1)]", map.ToString());
    }

    [Fact]
    public void An_emptied_map_gives_the_default_and_where_keeps_order_and_source()
    {
        var map = new WeightedMap<int>(new Random(3));
        map.Add(10, 2);
        map.Add(20, 0);
        map.Add(30, 1);

        // The filtered result is itself a WeightedMap and keeps the entry of weight zero, although
        // that entry can never be drawn.
        var odd = (WeightedMap<int>)map.Where(v => v != 10);
        Assert.Equal(new[] { (20, 0), (30, 1) }, odd.GetTuples());
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(30, odd.Get()));

        map.Clear();
        Assert.Empty(map.GetTuples());
        Assert.Equal(3, map.Ceil);
        // Drawing from a map with no entries returns the default of the element type and does not
        // throw.
        Assert.Equal(0, map.Get());
        Assert.Throws<ArgumentOutOfRangeException>(() => map.Add(1, -1));
    }

    [Fact]
    public void Equal_seeds_draw_equal_sequences()
    {
        WeightedMap<char> Make(int seed)
        {
            var m = new WeightedMap<char>(new Random(seed));
            foreach (var c in "abcde")
            {
                // Weights run from 1 for a to 5 for e.
                m.Add(c, c - 'a' + 1);
            }

            return m;
        }

        var a = Make(99);
        var b = Make(99);
        Assert.Equal(Enumerable.Range(0, 30).Select(_ => a.Get()), Enumerable.Range(0, 30).Select(_ => b.Get()));
    }

    [Fact]
    public void The_picker_skips_excluded_elements_until_reset_and_gives_the_default_when_nothing_is_left()
    {
        var map = new WeightedMap<string>(new Random(5));
        map.Add("a", 1);
        map.Add("b", 1);
        map.Add("c", 0);
        var picker = new RandomPicker<string>(map);

        picker.Exclude("a");
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal("b", picker.Get()));

        picker.Exclude("b");
        // Only c is left, and its weight of zero counts as nothing to draw.
        Assert.Null(picker.Get());

        picker.Reset();
        Assert.Contains(Enumerable.Range(0, 50).Select(_ => picker.Get()), s => s == "a");
    }

    [Fact]
    public void Random_element_uses_the_platform_source_and_fails_on_an_empty_list()
    {
        using var host = new TestHost();
        var list = new[] { 1, 2, 3, 4 };
        var drawn = Enumerable.Range(0, 200).Select(_ => list.RandomElement()).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2, 3, 4 }, drawn);

        var ex = Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().RandomElement());
        Assert.Equal("The source sequence is empty.", ex.Message);
    }

    [Fact]
    public void Shuffle_gives_a_new_permutation_and_leaves_the_source()
    {
        var source = Enumerable.Range(0, 20).ToList();

        var a = source.Shuffle(new Random(11));
        var b = source.Shuffle(new Random(11));

        Assert.Equal(Enumerable.Range(0, 20), source);
        Assert.Equal(a, b);
        Assert.NotEqual(source, a);
        // Sorting the result restores the source, so no element was lost or doubled.
        Assert.Equal(source, a.Order());
    }
}
