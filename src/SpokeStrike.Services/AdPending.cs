namespace SpokeStrike.Services;

/// <summary>A display outcome owed to the game, delivered in the ad network's next frame like a real network's callback.</summary>
internal enum AdPending
{
    None,
    Displayed,
    DisplayFailed,
}
