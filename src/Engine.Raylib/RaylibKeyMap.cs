/*
 * Pairs engine keys with raylib keys in one table, built once when the type is first used and not
 * changed afterwards. RaylibInputSource walks the table every frame to copy key states, so a key
 * without a pair is never polled there. ToRaylib searches the same table for a single key.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Which raylib key stands for each engine <see cref="Key"/>; Escape is the system back key.</summary>
public static class RaylibKeyMap
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_pairs = CreatePairs();

    /// <summary>Every mapped pair, once each; read-only.</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Raylib)> Pairs => s_pairs;

    /// <summary>
    /// Scans the table from the start and returns KeyboardKey.Null for a key that has no pair.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key)
    {
        foreach ((Key engineKey, KeyboardKey raylibKey) in s_pairs)
        {
            if (engineKey == key)
                return raylibKey;
        }
        return KeyboardKey.Null;
    }

    private static (Key, KeyboardKey)[] CreatePairs()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // Adding an offset works only while both enums number these keys consecutively and in the
        // same order: i = 2 must give C on both sides.
        for (int i = 0; i < 26; i++)
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        // Pairs the top-row digits, so i = 3 gives KeyboardKey.Three.
        for (int i = 0; i < 10; i++)
            pairs.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++)
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // Keys from here on are paired by name, so they do not depend on enum order.
        pairs.Add((Key.Escape, KeyboardKey.Escape));
        pairs.Add((Key.Space, KeyboardKey.Space));
        pairs.Add((Key.Enter, KeyboardKey.Enter));
        pairs.Add((Key.Backspace, KeyboardKey.Backspace));
        pairs.Add((Key.Tab, KeyboardKey.Tab));
        pairs.Add((Key.Delete, KeyboardKey.Delete));
        pairs.Add((Key.Left, KeyboardKey.Left));
        pairs.Add((Key.Right, KeyboardKey.Right));
        pairs.Add((Key.Up, KeyboardKey.Up));
        pairs.Add((Key.Down, KeyboardKey.Down));
        pairs.Add((Key.LeftShift, KeyboardKey.LeftShift));
        pairs.Add((Key.RightShift, KeyboardKey.RightShift));
        pairs.Add((Key.LeftControl, KeyboardKey.LeftControl));
        pairs.Add((Key.RightControl, KeyboardKey.RightControl));
        pairs.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        pairs.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return pairs.ToArray();
    }
}
