/*
 * Holds the window's key and button maps against the engine's enums, so an engine key or pad
 * button added without a device mapping fails here.
 */
using SpokeStrike.Engine.Input;

namespace SpokeStrike.Desktop.Tests;

public sealed class WindowViewTests
{
    [Fact]
    public void Every_engine_key_is_read_from_the_keyboard()
    {
        var mapped = WindowView.KeyMap.Select(pair => pair.Key).Order();

        // Comparing sorted lists rather than sets also catches a key mapped twice.
        Assert.Equal(Enum.GetValues<Key>().Where(key => key != Key.None), mapped);
    }

    [Fact]
    public void Every_pad_button_is_read_from_a_distinct_device_button()
    {
        Assert.Equal(Enum.GetValues<PadButton>(), WindowView.PadMap.Select(pair => pair.Button).Order());
        Assert.Equal(WindowView.PadMap.Length, WindowView.PadMap.Select(pair => pair.Device).Distinct().Count());
    }
}
