/*
 * Offers a settable shared instance whose bar removal does nothing.
 */
using SpokeStrike.Engine.Core;

public sealed class UIHPPanel : Component
{
    public static UIHPPanel? Instance { get; set; }

    public void DestroyBars() { }
}
