namespace Slapstick.Platform.Physics;

/// <summary>Which pairs of the 32 layers collide; every pair does until told otherwise. The matrix is symmetric.</summary>
public sealed class LayerCollisionMatrix
{
    readonly int[] _masks = new int[32];

    public LayerCollisionMatrix() => Array.Fill(_masks, LayerMask.Everything);

    /// <summary>Stops (or restores) contacts between colliders on layers <paramref name="a"/> and <paramref name="b"/>.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            _masks[a] &= ~(1 << b);
            _masks[b] &= ~(1 << a);
        }
        else
        {
            _masks[a] |= 1 << b;
            _masks[b] |= 1 << a;
        }
    }

    public bool Collides(int a, int b) => (_masks[a] & (1 << b)) != 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return _masks[layer];
    }

    static void Check(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0..31.");
    }
}
