/*
 * Offers a settable shared instance whose text update does nothing.
 */
using SpokeStrike.Engine.Core;

public sealed class UICoins : Component
{
    public static UICoins? Instance { get; set; }

    public void UpdateText() { }
}
