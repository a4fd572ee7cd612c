using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>The screen over everything that says why the game cannot go on; composition builds it, the game fills in the reason.</summary>
public sealed class UIErrorScreen : Component
{
    public UIText _message = null!;

    public void Show(string message) => _message.Text = message;
}
