using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Finds which bodies' paths over one step may meet: the path boxes are ordered along the axis they spread most on
/// and only neighbours in that order are compared, so two hundred shots do not cost twenty thousand box tests.
/// Only pairs with at least one fast entry are wanted (two slow bodies meet in the solver). The order comes from a
/// two-pass radix sort of the box starts rounded down to 16 bits, linear in the number of paths; rounding down keeps
/// the neighbour scan conservative, and every candidate gets the exact box test. Grows to the largest step it has
/// seen and allocates nothing after that.
/// </summary>
internal sealed class PathPairSearch
{
    private const float KeyRange = 65535f;
    private readonly int[] digitCounts = new int[256];
    private float[] low = new float[64 * 3];
    private float[] high = new float[64 * 3];
    private bool[] fast = new bool[64];
    private ushort[] keys = new ushort[64];
    private ushort[] spareKeys = new ushort[64];
    private int[] order = new int[64];
    private int[] spareOrder = new int[64];
    private (int A, int B)[] pairs = new (int, int)[256];

    public int Count { get; private set; }

    public int PairCount { get; private set; }

    /// <summary>Room for <paramref name="paths"/> paths in one search.</summary>
    public void Reserve(int paths)
    {
        if (paths > fast.Length)
        {
            Grow(paths);
        }
    }

    public void Clear()
    {
        Count = 0;
        PairCount = 0;
    }

    /// <summary>
    /// Adds the path of a body whose shapes lie within <paramref name="reach"/> of its centre, moving from one point
    /// to another; returns its index, which the found pairs use.
    /// </summary>
    public int Add(JVector from, JVector to, float reach, bool isFast)
    {
        if (Count == fast.Length)
        {
            Grow(Count * 2);
        }

        int k = Count * 3;
        low[k] = MathF.Min(from.X, to.X) - reach;
        high[k] = MathF.Max(from.X, to.X) + reach;
        low[k + 1] = MathF.Min(from.Y, to.Y) - reach;
        high[k + 1] = MathF.Max(from.Y, to.Y) + reach;
        low[k + 2] = MathF.Min(from.Z, to.Z) - reach;
        high[k + 2] = MathF.Max(from.Z, to.Z) + reach;
        fast[Count] = isFast;
        return Count++;
    }

    /// <summary>Pair <paramref name="index"/> of the last search, the lower entry first.</summary>
    public (int A, int B) Pair(int index) => pairs[index];

    /// <summary>Fills the pairs whose boxes overlap.</summary>
    public void Search()
    {
        PairCount = 0;
        int n = Count;
        if (n < 2)
        {
            return;
        }

        n = KeepNearFast();
        if (n < 2)
        {
            return;
        }

        int axis = WidestAxis(n);
        float first = float.MaxValue, last = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float v = low[(order[i] * 3) + axis];
            first = MathF.Min(first, v);
            last = MathF.Max(last, v);
        }

        float scale = last > first ? KeyRange / (last - first) : 0f;
        for (int i = 0; i < n; i++)
        {
            keys[i] = Key(low[(order[i] * 3) + axis], first, scale);
        }

        SortPass(n, 0, keys, order, spareKeys, spareOrder);
        SortPass(n, 8, spareKeys, spareOrder, keys, order);
        for (int i = 0; i < n; i++)
        {
            int a = order[i];
            int ka = a * 3;
            ushort end = Key(high[ka + axis], first, scale);
            for (int j = i + 1; j < n && keys[j] <= end; j++)
            {
                int b = order[j];
                int kb = b * 3;

                // Plain ands: the outcomes are too mixed for the branch predictor.
                bool meet = (fast[a] | fast[b])
                    & (low[kb] <= high[ka]) & (low[ka] <= high[kb])
                    & (low[kb + 1] <= high[ka + 1]) & (low[ka + 1] <= high[kb + 1])
                    & (low[kb + 2] <= high[ka + 2]) & (low[ka + 2] <= high[kb + 2]);
                if (meet)
                {
                    AddPair(Math.Min(a, b), Math.Max(a, b));
                }
            }
        }
    }

    private static ushort Key(float v, float first, float scale)
    {
        float q = (v - first) * scale;
        return q <= 0f ? (ushort)0 : q >= KeyRange ? (ushort)KeyRange : (ushort)q;
    }

    /// <summary>One stable counting pass over the byte at <paramref name="shift"/>.</summary>
    private void SortPass(int n, int shift, ushort[] fromKeys, int[] fromOrder, ushort[] toKeys, int[] toOrder)
    {
        Array.Clear(digitCounts);
        for (int i = 0; i < n; i++)
        {
            digitCounts[(fromKeys[i] >> shift) & 255]++;
        }

        int sum = 0;
        for (int d = 0; d < 256; d++)
        {
            int c = digitCounts[d];
            digitCounts[d] = sum;
            sum += c;
        }

        for (int i = 0; i < n; i++)
        {
            int at = digitCounts[(fromKeys[i] >> shift) & 255]++;
            toKeys[at] = fromKeys[i];
            toOrder[at] = fromOrder[i];
        }
    }

    private void AddPair(int a, int b)
    {
        if (PairCount == pairs.Length)
        {
            Array.Resize(ref pairs, PairCount * 2);
        }

        pairs[PairCount++] = (a, b);
    }

    /// <summary>
    /// Puts in <see cref="order"/> the entries that may meet a fast one: the fast ones and the slow ones that reach
    /// the box around all fast paths (an aircraft on the far side of the map has no shot to meet). Returns how many.
    /// </summary>
    private int KeepNearFast()
    {
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        for (int i = 0; i < Count; i++)
        {
            if (fast[i])
            {
                int k = i * 3;
                min = JVector.Min(min, new JVector(low[k], low[k + 1], low[k + 2]));
                max = JVector.Max(max, new JVector(high[k], high[k + 1], high[k + 2]));
            }
        }

        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            int k = i * 3;
            if (fast[i] || (low[k] <= max.X && high[k] >= min.X && low[k + 1] <= max.Y && high[k + 1] >= min.Y && low[k + 2] <= max.Z && high[k + 2] >= min.Z))
            {
                order[kept++] = i;
            }
        }

        return kept;
    }

    /// <summary>The axis along which the kept box centres spread most: ordering along it leaves the fewest neighbours.</summary>
    private int WidestAxis(int n)
    {
        float sx = 0f, sy = 0f, sz = 0f, qx = 0f, qy = 0f, qz = 0f;
        int o = order[0] * 3;
        float ox = 2f * low[o], oy = 2f * low[o + 1], oz = 2f * low[o + 2];
        for (int i = 0; i < n; i++)
        {
            // Centres (times two) relative to the first box, so far from the world origin the squares keep their digits.
            int k = order[i] * 3;
            float x = low[k] + high[k] - ox, y = low[k + 1] + high[k + 1] - oy, z = low[k + 2] + high[k + 2] - oz;
            sx += x;
            sy += y;
            sz += z;
            qx += x * x;
            qy += y * y;
            qz += z * z;
        }

        float vx = qx - (sx * sx / n), vy = qy - (sy * sy / n), vz = qz - (sz * sz / n);
        return vx >= vy && vx >= vz ? 0 : vy >= vz ? 1 : 2;
    }

    private void Grow(int size)
    {
        Array.Resize(ref low, size * 3);
        Array.Resize(ref high, size * 3);
        Array.Resize(ref fast, size);
        Array.Resize(ref keys, size);
        Array.Resize(ref spareKeys, size);
        Array.Resize(ref order, size);
        Array.Resize(ref spareOrder, size);
    }
}
