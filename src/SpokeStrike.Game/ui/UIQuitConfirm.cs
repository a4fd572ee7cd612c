using SpokeStrike.Engine.Core;

/// <summary>Asks before the game closes from the start screen: QUIT closes it, STAY goes back to the start screen.</summary>
public sealed class UIQuitConfirm : Component
{
    /// <summary>Open and on screen: a confirm left open under a hidden start screen does not count.</summary>
    public bool IsOpen => Owner.ActiveInHierarchy;

    public void Open() => Owner.SetActive(true);

    public void Close() => Owner.SetActive(false);

    public void Quit() => World.Quit();
}
