using System.Text;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// A hash of the state a run has reached, cheap enough for every second and allocating nothing: the clock, the random
/// numbers drawn, the game's state, the player's jewels and level, what every save handed over held, and each active
/// object in the scene with its position and, for an enemy, its hit points. Two runs that have played the same way
/// have the same sum; one that went another way almost surely has another.
/// </summary>
public static class StateChecksum
{
    private const ulong Offset = 0xCBF29CE484222325;
    private const ulong Prime = 0x100000001B3;

    public static ulong Of(World world)
    {
        ulong h = Offset;
        h = Mix(h, (ulong)BitConverter.DoubleToInt64Bits(world.Clock.Time));
        h = Mix(h, (ulong)world.Random.Draws);
        h = Mix(h, world.Random.Trace);
        h = Mix(h, SaveWriter.SubmittedHash);
        if (GameData.HasInstance) h = Mix(h, (ulong)GameData.Instance.gameState);
        if (PlayerData.HasInstance)
        {
            h = Mix(h, (ulong)PlayerData.Instance.CurJewelCount);
            h = Mix(h, (ulong)PlayerData.Instance.Level);
        }
        var roots = world.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) h = Node(h, roots[i]);
        return h;
    }

    private static ulong Node(ulong h, Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return h;
        var p = t.LocalPosition;
        h = Mix(h, ((ulong)BitConverter.SingleToUInt32Bits(p.X) << 32) | BitConverter.SingleToUInt32Bits(p.Y));
        h = Mix(h, BitConverter.SingleToUInt32Bits(p.Z));
        if (go.GetComponent<EnemyBase>() is { } enemy) h = Mix(h, (ulong)(uint)enemy.curHp);
        for (int i = 0; i < t.ChildCount; i++) h = Node(h, t.GetChild(i));
        return h;
    }

    /// <summary>Folds <paramref name="value"/> into <paramref name="hash"/>.</summary>
    public static ulong Mix(ulong hash, ulong value)
    {
        hash = (hash ^ value) * Prime;
        return hash ^ (hash >> 29);
    }

    /// <summary>Folds a text, its length first, into <paramref name="hash"/>.</summary>
    public static ulong Mix(ulong hash, string text) => MixChars(Mix(hash, (ulong)text.Length), text);

    /// <summary>Folds the text of <paramref name="text"/> as <see cref="Mix(ulong, string)"/> folds the same text,
    /// reading the builder's chunks in place.</summary>
    public static ulong Mix(ulong hash, StringBuilder text)
    {
        hash = Mix(hash, (ulong)text.Length);
        foreach (var chunk in text.GetChunks()) hash = MixChars(hash, chunk.Span);
        return hash;
    }

    private static ulong MixChars(ulong hash, ReadOnlySpan<char> text)
    {
        foreach (char c in text) hash = (hash ^ c) * Prime;
        return hash;
    }
}
