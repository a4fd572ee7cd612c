using SpokeStrike.Engine.Core;

/// <summary>Base of every interface panel; the screen states show and hide it.</summary>
public class UIElement : Component
{
    public virtual void Show() => Owner.SetActive(true);

    public virtual void Hide() => Owner.SetActive(false);
}
