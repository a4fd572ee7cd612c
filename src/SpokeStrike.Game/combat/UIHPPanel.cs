using SpokeStrike.Engine.Core;

/// <summary>Holds the floating health bars; a new level clears them.</summary>
public sealed class UIHPPanel : UIElement
{
    public static UIHPPanel? Instance { get; set; }

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void DestroyBars()
    {
        for (var i = 0; i < Node.ChildCount; i++) World.Destroy(Node.GetChild(i).Owner);
    }
}
