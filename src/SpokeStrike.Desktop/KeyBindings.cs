using Raylib_cs;
using SpokeStrike.Engine.Input;

namespace SpokeStrike.Desktop;

/// <summary>
/// Which device key each engine key reads, given the letters the keyboard layout types. A key that stands for its
/// letter (M mutes, P pauses) is the key that types it; the others stay where they sit on a US keyboard, so W, A, S
/// and D steer from the same place on every layout and are named by what the layout prints there.
/// </summary>
internal static class KeyBindings
{
    private static readonly Key[] ByLetter = [Key.M, Key.P, Key.R];

    /// <param name="letters">The lower-case character each device key types, by its US place.</param>
    public static (Key Key, KeyboardKey Device)[] Map(IReadOnlyDictionary<KeyboardKey, char> letters) =>
        WindowView.KeyMap
            .Select(pair => Array.IndexOf(ByLetter, pair.Key) >= 0 && Typing(letters, char.ToLowerInvariant(pair.Key.ToString()[0])) is { } typing ? (pair.Key, typing) : pair)
            .ToArray();

    /// <summary>The key's name as the player's keyboard prints it: a key read by letter is that letter, even on a
    /// layout without it (where it stays in its US place, whose cap carries the Latin letter too).</summary>
    public static string Label(Key key, KeyboardKey device, IReadOnlyDictionary<KeyboardKey, char> letters) =>
        key.ToString().Length == 1 && Array.IndexOf(ByLetter, key) < 0 && letters.TryGetValue(device, out var letter)
            ? char.ToUpperInvariant(letter).ToString()
            : key.ToString();

    private static KeyboardKey? Typing(IReadOnlyDictionary<KeyboardKey, char> letters, char letter)
    {
        foreach (var (device, typed) in letters)
        {
            if (typed == letter)
            {
                return device;
            }
        }
        return null;
    }
}
