using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

/// <summary>Where the game cannot go on: says why in the log and on a screen over everything, and tells the host.</summary>
public static class FatalError
{
    /// <summary>Where composition registers the error screen's template; without one the log and the host still hear of it.</summary>
    public const string ScreenPath = "UI/ErrorScreen";

    public static void Show(World world, string message)
    {
        if (world.FatalError is not null)
        {
            return;
        }

        world.FatalError = message;
        Log.Error(message);
        if (!world.Templates.Contains(ScreenPath))
        {
            return;
        }

        world.Instantiate(world.Templates.Get(ScreenPath)).GetComponent<UIErrorScreen>()?.Show(message);
    }
}
