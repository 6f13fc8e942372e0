using Quorvel.Platform.Core;

namespace Quorvel.Platform.Replays;

/// <summary>
/// A 64-bit summary of the game's state for checkpoints: the scene, the game clock, and every live
/// object's name, activity and pose. Two runs that agree on it have, in all a player could see, not drifted.
/// </summary>
public static class StateFingerprint
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of(Engine engine)
    {
        ulong h = Offset;
        Add(ref h, engine.Scenes.ActiveSceneName);
        Add(ref h, (ulong)BitConverter.DoubleToInt64Bits(engine.Time.Time));
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            Add(ref h, o.Name);
            Add(ref h, o.ActiveInHierarchy ? 1UL : 0UL);
            var p = o.Transform.LocalPosition;
            Add(ref h, (ulong)(uint)BitConverter.SingleToInt32Bits(p.X));
            Add(ref h, (ulong)(uint)BitConverter.SingleToInt32Bits(p.Y));
            Add(ref h, (ulong)(uint)BitConverter.SingleToInt32Bits(p.Z));
            var r = o.Transform.LocalRotation;
            Add(ref h, (ulong)(uint)BitConverter.SingleToInt32Bits(r.X) ^ ((ulong)(uint)BitConverter.SingleToInt32Bits(r.Y) << 32));
            Add(ref h, (ulong)(uint)BitConverter.SingleToInt32Bits(r.Z) ^ ((ulong)(uint)BitConverter.SingleToInt32Bits(r.W) << 32));
        }
        return h;
    }

    private static void Add(ref ulong h, ulong value)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
    }

    private static void Add(ref ulong h, string text)
    {
        foreach (char c in text) Add(ref h, c);
        Add(ref h, 0xFFFFUL);
    }
}
