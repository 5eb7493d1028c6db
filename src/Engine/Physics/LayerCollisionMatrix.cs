namespace Grazio.Engine.Physics;

/// <summary>
/// Which of the 32 object layers collide with each other (solid contacts, triggers and, through layer masks,
/// queries). Every pair collides until told otherwise. Symmetric.
/// </summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] masks = Enumerable.Repeat(uint.MaxValue, LayerCount).ToArray();

    /// <summary>Stops (or restarts) contacts between objects on layers <paramref name="a"/> and <paramref name="b"/>.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
        else
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => !CanCollide(a, b);

    /// <summary>The layers that layer <paramref name="layer"/> collides with, as a bit mask.</summary>
    public uint GetMask(int layer)
    {
        Check(layer);
        return masks[layer];
    }

    /// <summary>Resets the matrix to "everything collides".</summary>
    public void Reset() => Array.Fill(masks, uint.MaxValue);

    internal bool CanCollide(int a, int b) => (masks[a & 31] & (1u << (b & 31))) != 0;

    private static void Check(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        }
    }
}
