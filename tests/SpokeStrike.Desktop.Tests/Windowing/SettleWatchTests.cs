using System.Drawing;
using SpokeStrike.Desktop.Windowing;

namespace SpokeStrike.Desktop.Tests.Windowing;

public sealed class SettleWatchTests
{
    private static readonly Rectangle Home = new(100, 100, 540, 960);

    // One step a frame, an eighth of a second apart: "=" the place as it was, "m" moved a little, "r" resized a little.
    [Theory]
    [InlineData("=====", "")]
    [InlineData("m====", "4")] // a move settles half a second after it stopped
    [InlineData("rrrr=====", "7")] // a drag at the edge settles once, where it ends
    [InlineData("m=====m=====", "4 10")]
    [InlineData("m===", "")] // still settling
    public void A_change_is_due_once_it_has_held_for_the_settling_time(string frames, string due)
    {
        var watch = new SettleWatch(0.5);
        watch.Start(Home);
        var place = Home;
        var settled = new List<int>();

        for (var i = 0; i < frames.Length; i++)
        {
            place = frames[i] switch
            {
                'm' => place with { X = place.X + 10 },
                'r' => place with { Width = place.Width + 10 },
                _ => place,
            };
            if (watch.Settled(place, i * 0.125))
            {
                settled.Add(i);
            }
        }

        Assert.Equal(due, string.Join(' ', settled));
    }
}
