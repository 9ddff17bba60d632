namespace Tailhook.Engine;

/// <summary>
/// Which pairs of layers collide (symmetric, 32 × 32, all pairs on at first). Casts do not consult
/// it: they take their own mask. Turning a rule off separates bodies already touching at the next step.
/// </summary>
public sealed class LayerCollisionTable
{
    readonly uint[] _rows = new uint[Layers.Count];

    public LayerCollisionTable() => Array.Fill(_rows, uint.MaxValue);

    /// <summary>Bumped on every change, so the world knows to re-check touching pairs.</summary>
    internal int Version { get; private set; }

    public bool Collides(int layerA, int layerB) => (_rows[Check(layerA)] & (1u << Check(layerB))) != 0;

    public void Set(int layerA, int layerB, bool collide)
    {
        Check(layerA); Check(layerB);
        if (Collides(layerA, layerB) == collide) return;
        if (collide) { _rows[layerA] |= 1u << layerB; _rows[layerB] |= 1u << layerA; }
        else { _rows[layerA] &= ~(1u << layerB); _rows[layerB] &= ~(1u << layerA); }
        Version++;
    }

    /// <summary>The layers a layer collides with, as a cast mask (wheels cast with it).</summary>
    public int MaskFor(int layer) => unchecked((int)_rows[Check(layer)]);

    static int Check(int layer) =>
        (uint)layer < Layers.Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is outside 0-31");
}
