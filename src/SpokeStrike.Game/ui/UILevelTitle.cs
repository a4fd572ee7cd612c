/*
 * Builds the title from the prefix and the current level on each showing, and not in between.
 */
using System.Globalization;
using SpokeStrike.Engine.UI;

/// <summary>"Level N" above the start screen.</summary>
public sealed class UILevelTitle : UIElement
{
    public UIText? titleText;
    [Designer]
    public string prefix = "Level";

    public override void Show()
    {
        if (titleText is not null && GameManager.Instance is not null)
        {
            // LevelNum counts from 0: 0 reads "Level 1".
            titleText.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", prefix, GameManager.Instance.LevelNum + 1);
        }
        base.Show();
    }
}
