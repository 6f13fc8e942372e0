namespace Quorvel.Content.Pictures;

/// <summary>
/// The painters' working buffers: 16 bytes a pixel (a menu background's is 8 MB), made in bursts
/// on several threads as a menu or a room paints. A buffer finished with goes to the next painter
/// of the same size instead of lying in the heap as garbage until a full collection; it is held
/// weakly, so a collection still frees the ones nobody took.
/// </summary>
internal static class PaintBuffers
{
    /// <summary>More than the painters at work at once: the oldest beyond it is forgotten.</summary>
    private const int Kept = 16;

    private static readonly List<WeakReference<float[]>> Free = new();

    /// <summary>A buffer of <paramref name="length"/> zeros.</summary>
    public static float[] Rent(int length)
    {
        lock (Free)
        {
            for (int i = Free.Count - 1; i >= 0; i--)
            {
                if (!Free[i].TryGetTarget(out var buffer))
                {
                    Free.RemoveAt(i);
                    continue;
                }
                if (buffer.Length != length) continue;
                Free.RemoveAt(i);
                Array.Clear(buffer);
                return buffer;
            }
        }
        return new float[length];
    }

    /// <summary>Hands a buffer back; its painter must not touch it again.</summary>
    public static void Return(float[] buffer)
    {
        lock (Free)
        {
            if (Free.Count >= Kept) Free.RemoveAt(0);
            Free.Add(new WeakReference<float[]>(buffer));
        }
    }
}
