using Raylib_cs;

namespace Dunkvale.Desktop.Input;

/// <summary>
/// The key chosen for each action. An action on its own default key (or whose key another took) keeps its second
/// keys too (A D W S beside the arrows, Enter beside Space) unless another action has chosen one of them; a chosen
/// key belongs to one action only, except that the switch, which plays alone, may share one with the others. Esc
/// always pauses, and the toggles and the start screen's B and T keep their keys, so none of those can be chosen.
/// </summary>
internal sealed class KeyBindings : IEquatable<KeyBindings>
{
    public static readonly KeyBindings Default = new(Defaults());

    private static readonly KeyboardKey[] Reserved =
    [
        KeyboardKey.Null, KeyboardKey.Escape, KeyboardKey.Tab, KeyboardKey.F11, KeyboardKey.M, KeyboardKey.R,
        KeyboardKey.B, KeyboardKey.T, KeyboardKey.Minus, KeyboardKey.Equal, KeyboardKey.LeftBracket, KeyboardKey.RightBracket,
    ];

    private readonly KeyboardKey[] chosen;
    private readonly KeyboardKey[][] active;

    private KeyBindings(KeyboardKey[] chosen)
    {
        this.chosen = chosen;
        active = new KeyboardKey[chosen.Length][];
        for (var i = 0; i < chosen.Length; i++)
        {
            var keys = new List<KeyboardKey>();
            if (chosen[i] != KeyboardKey.Null)
            {
                keys.Add(chosen[i]);
            }

            if (chosen[i] == Defaults()[i] || chosen[i] == KeyboardKey.Null)
            {
                foreach (var second in SecondKeys((KeyAction)i))
                {
                    if (Array.IndexOf(chosen, second) < 0)
                    {
                        keys.Add(second);
                    }
                }
            }

            active[i] = [.. keys];
        }
    }

    public static int Count { get; } = Enum.GetValues<KeyAction>().Length;

    /// <summary>The key chosen for the action; <see cref="KeyboardKey.Null"/> when another action took it.</summary>
    public KeyboardKey this[KeyAction action] => chosen[(int)action];

    /// <summary>
    /// Bindings from the keys a file names, in <see cref="KeyAction"/> order: one that cannot be chosen leaves the
    /// action its default, and a clash goes to the later action.
    /// </summary>
    public static KeyBindings From(ReadOnlySpan<KeyboardKey> keys)
    {
        var bindings = Default;
        for (var i = 0; i < keys.Length && i < Count; i++)
        {
            bindings = bindings.With((KeyAction)i, keys[i]);
        }

        return bindings;
    }

    /// <summary>Whether the settings may bind this key at all.</summary>
    public static bool CanChoose(KeyboardKey key) => Array.IndexOf(Reserved, key) < 0 && Enum.IsDefined(key);

    /// <summary>Every key that does the action now: the chosen one and any second keys it keeps.</summary>
    public ReadOnlySpan<KeyboardKey> KeysOf(KeyAction action) => active[(int)action];

    /// <summary>The bindings with <paramref name="key"/> chosen for <paramref name="action"/>, taken from any action it clashes with; unchanged for a key that cannot be chosen.</summary>
    public KeyBindings With(KeyAction action, KeyboardKey key)
    {
        if (!CanChoose(key))
        {
            return this;
        }

        var next = (KeyboardKey[])chosen.Clone();
        for (var i = 0; i < next.Length; i++)
        {
            if (next[i] == key && Clash(action, (KeyAction)i))
            {
                next[i] = KeyboardKey.Null;
            }
        }

        next[(int)action] = key;
        return new KeyBindings(next);
    }

    /// <summary>Whether some action holds a key other than its default.</summary>
    public bool Changed
    {
        get
        {
            var defaults = Defaults();
            for (var i = 0; i < chosen.Length; i++)
            {
                if (chosen[i] != defaults[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The default key of each action, in <see cref="KeyAction"/> order.</summary>
    public static KeyboardKey[] Defaults() =>
        [KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Space, KeyboardKey.P, KeyboardKey.Space];

    public bool Equals(KeyBindings? other) => other is not null && chosen.AsSpan().SequenceEqual(other.chosen);

    public override bool Equals(object? obj) => Equals(obj as KeyBindings);

    public override int GetHashCode()
    {
        var hash = default(HashCode);
        foreach (var key in chosen)
        {
            hash.Add(key);
        }

        return hash.ToHashCode();
    }

    private static bool Clash(KeyAction a, KeyAction b) => a != b && (a == KeyAction.Pause || b == KeyAction.Pause || (a == KeyAction.Switch) == (b == KeyAction.Switch));

    private static KeyboardKey[] SecondKeys(KeyAction action) => action switch
    {
        KeyAction.Left => [KeyboardKey.A],
        KeyAction.Right => [KeyboardKey.D],
        KeyAction.Up => [KeyboardKey.W],
        KeyAction.Down => [KeyboardKey.S],
        KeyAction.Tap => [KeyboardKey.Enter, KeyboardKey.KpEnter],
        _ => [],
    };
}
