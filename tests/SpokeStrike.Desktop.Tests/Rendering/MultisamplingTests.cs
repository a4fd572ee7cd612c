/*
 * Checks how the stored multisampling preference becomes a window flag, and when Refusal explains
 * that the setting was not met. Only 4 is honoured; other values leave the flags at zero.
 */
using Raylib_cs;
using SpokeStrike.Desktop.Rendering;
using SpokeStrike.Engine.Storage;

namespace SpokeStrike.Desktop.Tests.Rendering;

public class MultisamplingTests
{
    [Theory]
    [InlineData(null, (ConfigFlags)0)]
    [InlineData(0, (ConfigFlags)0)]
    [InlineData(4, ConfigFlags.Msaa4xHint)]
    [InlineData(8, (ConfigFlags)0)]
    [InlineData(-4, (ConfigFlags)0)]
    public void Only_a_stored_4_asks_the_window_for_multisampling(int? stored, ConfigFlags expected)
    {
        var prefs = PreferenceStore.InMemory();
        // Null leaves the key unset, which tests the default and not a stored zero.
        if (stored is { } value)
        {
            prefs.SetInt(Multisampling.PreferenceKey, value);
        }

        Assert.Equal(expected, Multisampling.WindowFlags(prefs));
    }

    /// <summary>
    /// Text under a key read as a number must act like no setting and not throw.
    /// </summary>
    [Fact]
    public void A_setting_of_the_wrong_kind_costs_only_itself()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString(Multisampling.PreferenceKey, "yes");
        Assert.Equal((ConfigFlags)0, Multisampling.WindowFlags(prefs));
    }

    /// <summary>
    /// A null drawn count alone is no refusal, so 4 with null stays silent. 16 and -1 are refused
    /// even then because they are not offered, while 4 is refused once 0 or 1 is drawn.
    /// </summary>
    [Theory]
    [InlineData(0, null, false)]
    [InlineData(4, 4, false)]
    [InlineData(4, null, false)]
    [InlineData(4, 0, true)]
    [InlineData(4, 1, true)]
    [InlineData(16, null, true)]
    [InlineData(-1, null, true)]
    public void A_refused_or_unoffered_setting_says_so_in_one_line(int stored, int? drawn, bool refused)
    {
        var message = Multisampling.Refusal(stored, drawn);
        Assert.Equal(refused, message is not null);
        if (message is not null)
        {
            Assert.DoesNotContain('\n', message);
        }
    }
}
