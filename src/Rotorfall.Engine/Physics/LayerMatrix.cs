namespace Rotorfall.Engine.Physics;

/// <summary>Which pairs of layers touch: all of them unless told otherwise.</summary>
internal sealed class LayerMatrix
{
    private readonly int[] rows = CreateRows();
    private int ignoredPairs;

    /// <summary>True while no two layers are told not to touch, so that a filter may skip asking.</summary>
    public bool AllCollide => ignoredPairs == 0;

    public bool Collide(int first, int second) => (rows[first] & (1 << second)) != 0;

    public void Ignore(int first, int second, bool ignore)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)first, (uint)Layers.Count, nameof(first));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)second, (uint)Layers.Count, nameof(second));
        Set(first, second, !ignore);
        Set(second, first, !ignore);
        ignoredPairs = CountIgnored();
    }

    private int CountIgnored()
    {
        var count = 0;
        foreach (var row in rows)
        {
            count += row == Layers.AllLayers ? 0 : 1;
        }

        return count;
    }

    private void Set(int row, int column, bool collide) =>
        rows[row] = collide ? rows[row] | (1 << column) : rows[row] & ~(1 << column);

    private static int[] CreateRows()
    {
        var rows = new int[Layers.Count];
        Array.Fill(rows, Layers.AllLayers);
        return rows;
    }
}
