/*
 * Pairs the engine's keys with Raylib's by enum name, once, when the table is first needed;
 * DeviceInput walks it on each read.
 */
using Quorvel.Platform.Input;
using Raylib_cs;

namespace Quorvel.Desktop.Input;

/// <summary>The engine's keys and Raylib's; they share their names.</summary>
public static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            // The match is case-sensitive; an engine key without a namesake makes the first use of
            // the table throw.
            if (!Enum.TryParse<KeyboardKey>(key.ToString(), out var raylib))
                throw new InvalidOperationException($"no Raylib key for {key}");
            pairs.Add((key, raylib));
        }
        return pairs.ToArray();
    }
}
