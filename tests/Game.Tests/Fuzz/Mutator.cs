namespace Grazio.Game.Tests.Fuzz;

/// <summary>
/// Seeded damage to a valid file: bit flips, truncation, inserted bytes and splices with another valid file, one
/// or a few at a time. The same seed gives the same inputs, so a failing case can be replayed by its number.
/// </summary>
public sealed class Mutator
{
    /// <summary>The variable that raises the number of cases of each fuzz test.</summary>
    public const string CasesVariable = "GRAZIO_FUZZ_CASES";

    private static readonly byte[] Interesting = [0x00, 0xFF, 0x7F, 0x80, 0x01, (byte)'"', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'\\', (byte)'\n', (byte)'-', (byte)'9', (byte)'$'];

    private readonly Random random;

    public Mutator(int seed) => random = new Random(seed);

    public Random Random => random;

    /// <summary>The number of cases to run: <paramref name="ciDefault"/>, or more when <see cref="CasesVariable"/> asks for it.</summary>
    public static int Cases(int ciDefault) =>
        int.TryParse(Environment.GetEnvironmentVariable(CasesVariable), out var asked) && asked > 0 ? asked : ciDefault;

    /// <summary>One to three mutations of <paramref name="data"/>, splicing from <paramref name="donors"/> when there are any.</summary>
    public byte[] Mutate(byte[] data, params byte[][] donors)
    {
        var result = data;
        var rounds = 1 + random.Next(3);
        for (var i = 0; i < rounds; i++)
        {
            result = random.Next(donors.Length > 0 ? 5 : 4) switch
            {
                0 => FlipBits(result),
                1 => Truncate(result),
                2 => Insert(result),
                3 => Overwrite(result),
                _ => Splice(result, donors[random.Next(donors.Length)]),
            };
        }

        return result;
    }

    /// <summary>The text, damaged as <see cref="Mutate"/> damages bytes, read back as UTF-8 (broken sequences become U+FFFD).</summary>
    public string Mutate(string text, params string[] donors) =>
        System.Text.Encoding.UTF8.GetString(Mutate(System.Text.Encoding.UTF8.GetBytes(text), donors.Select(System.Text.Encoding.UTF8.GetBytes).ToArray()));

    public byte[] FlipBits(byte[] data)
    {
        var copy = (byte[])data.Clone();
        if (copy.Length == 0)
        {
            return copy;
        }

        var flips = 1 + random.Next(4);
        for (var i = 0; i < flips; i++)
        {
            copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        }

        return copy;
    }

    public byte[] Truncate(byte[] data) => data.Length == 0 ? data : data[..random.Next(data.Length)];

    /// <summary>A run of random bytes, or of one repeated byte, at a random place.</summary>
    public byte[] Insert(byte[] data)
    {
        var at = random.Next(data.Length + 1);
        var run = new byte[1 + random.Next(random.Next(2) == 0 ? 8 : 300)];
        if (random.Next(2) == 0)
        {
            random.NextBytes(run);
        }
        else
        {
            Array.Fill(run, Interesting[random.Next(Interesting.Length)]);
        }

        return [.. data.AsSpan(0, at), .. run, .. data.AsSpan(at)];
    }

    /// <summary>Bytes overwritten in place with values that parsers treat specially (lengths, quotes, braces, NUL).</summary>
    public byte[] Overwrite(byte[] data)
    {
        var copy = (byte[])data.Clone();
        if (copy.Length == 0)
        {
            return copy;
        }

        var at = random.Next(copy.Length);
        var length = Math.Min(copy.Length - at, 1 + random.Next(4));
        for (var i = 0; i < length; i++)
        {
            copy[at + i] = Interesting[random.Next(Interesting.Length)];
        }

        return copy;
    }

    /// <summary>The head of <paramref name="data"/> up to a random point, then the tail of <paramref name="donor"/> from another.</summary>
    public byte[] Splice(byte[] data, byte[] donor)
    {
        var cut = random.Next(data.Length + 1);
        var from = random.Next(donor.Length + 1);
        return [.. data.AsSpan(0, cut), .. donor.AsSpan(from)];
    }
}
