using SpokeStrike.Engine.Input;

namespace SpokeStrike.Desktop.Tests;

public sealed class WindowViewTests
{
    [Fact]
    public void Every_engine_key_is_read_from_the_keyboard()
    {
        var mapped = WindowView.KeyMap.Select(pair => pair.Key).Order();

        Assert.Equal(Enum.GetValues<Key>().Where(key => key != Key.None), mapped);
    }
}
