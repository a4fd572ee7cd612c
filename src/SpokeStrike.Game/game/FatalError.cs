using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

/// <summary>Where the game cannot go on: says why in the log and on a screen over everything, and tells the host.</summary>
public static class FatalError
{
    public static void Show(World world, string message)
    {
        if (world.FatalError is not null) return;
        world.FatalError = message;
        Log.Error(message);
        InterfaceTemplate.BuildErrorScreen(world, message);
    }
}
