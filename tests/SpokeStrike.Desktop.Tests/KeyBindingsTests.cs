/*
 * Checks KeyBindings against four keyboard layouts, each given as the characters its keys type in
 * the order of UsPlaces. Letters turns such a string into the table that Map and Label read, so no
 * real keyboard is involved.
 */
using Raylib_cs;
using SpokeStrike.Engine.Input;

namespace SpokeStrike.Desktop.Tests;

public sealed class KeyBindingsTests
{
    // What the keys of the top and middle letter rows and the M row type, by their US places.
    private const string UsPlaces = "qwertyuiopasdfghjkl;zxcvbnm,";

    // US, AZERTY, QWERTZ and a layout that types no Latin letter at all.
    [Theory]
    [InlineData("qwertyuiopasdfghjkl;zxcvbnm,", KeyboardKey.M, KeyboardKey.P, "W A S D")]
    [InlineData("azertyuiopqsdfghjklmwxcvbn,;", KeyboardKey.Semicolon, KeyboardKey.P, "Z Q S D")]
    [InlineData("qwertzuiopasdfghjklöyxcvbnm,", KeyboardKey.M, KeyboardKey.P, "W A S D")]
    [InlineData("йцукенгшщзфывапролджячсмитьб", KeyboardKey.M, KeyboardKey.P, "Ц Ф Ы В")]
    public void Letter_keys_follow_the_layout_and_movement_keys_keep_their_place_under_the_layout_s_name(string typed, KeyboardKey mute, KeyboardKey pause, string movementLabels)
    {
        // On AZERTY the "m" is the twentieth character, where UsPlaces has ";", so mute is
        // expected on the Semicolon key.
        var letters = Letters(typed);

        var map = KeyBindings.Map(letters).ToDictionary(pair => pair.Key, pair => pair.Device);

        Assert.Equal(mute, map[Key.M]);
        Assert.Equal(pause, map[Key.P]);
        // Movement stays on the same physical keys in each layout; only the labels change.
        Assert.Equal((KeyboardKey.W, KeyboardKey.A, KeyboardKey.S, KeyboardKey.D), (map[Key.W], map[Key.A], map[Key.S], map[Key.D]));
        Assert.Equal(movementLabels, string.Join(' ', new[] { Key.W, Key.A, Key.S, Key.D }.Select(key => KeyBindings.Label(key, map[key], letters))));
        // The Cyrillic layout types no Latin "m", yet mute keeps its US place and the label M.
        Assert.Equal("M", KeyBindings.Label(Key.M, map[Key.M], letters));
    }

    private static Dictionary<KeyboardKey, char> Letters(string typed)
    {
        var letters = new Dictionary<KeyboardKey, char>();
        for (var i = 0; i < Math.Min(typed.Length, UsPlaces.Length); i++)
        {
            letters[Place(UsPlaces[i])] = typed[i];
        }
        return letters;
    }

    /// <summary>
    /// Punctuation needs its own arms because the enum names those keys by words; a letter parses
    /// as its own name.
    /// </summary>
    private static KeyboardKey Place(char us) => us switch
    {
        ';' => KeyboardKey.Semicolon,
        ',' => KeyboardKey.Comma,
        _ => Enum.Parse<KeyboardKey>(us.ToString(), ignoreCase: true),
    };
}
