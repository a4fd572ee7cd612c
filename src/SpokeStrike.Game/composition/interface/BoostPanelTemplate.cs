/*
 * Builds the two boost buttons under a given component and wires them to one UIRewardButtons.
 * Build makes the group and that component first, has Boost draw each button, then gives UIAdWait
 * the component's method to attach to it.
 */
using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>The boost panel of the start screen: double hit and shield, each behind a rewarded advertisement.</summary>
public static class BoostPanelTemplate
{
    public const string DoubleHitButtonName = "DoubleHitButton";
    public const string ShieldButtonName = "ShieldButton";

    public static UIRewardButtons Build(Component start)
    {
        var panel = start.CreateGroup("Boosts");
        panel.RectNode.Place(Anchors.Top, new Vector2(0, 1175), new Vector2(1000, 160));
        // Must exist before the buttons, since their handlers below are methods of this instance.
        var boosts = Tuning.Current.Apply(panel.AddComponent<UIRewardButtons>());
        // Centres at -240 and 240 with a width of 440 leave 40 between the buttons and 40 at
        // either end of the 1000-wide panel.
        var hit = Boost(panel, DoubleHitButtonName, "DOUBLE HIT", -240f, ImageShape.Star, Color.FromHex("#FF6B3D"));
        UIAdWait.Attach(hit, boosts.OnActivateDoubleHit);
        var shield = Boost(panel, ShieldButtonName, "SHIELD", 240f, ImageShape.Circle, Color.FromHex("#5FD8FF"));
        UIAdWait.Attach(shield, boosts.OnActivateShield);
        boosts._doubleHit = hit.Owner;
        boosts._shield = shield.Owner;
        return boosts;
    }

    private static UIButton Boost(Component panel, string name, string caption, float x, ImageShape shape, Color iconColor)
    {
        var button = InterfaceStyle.Button(panel, name, "", InterfaceStyle.Reward, Anchors.Center, new Vector2(x, 0), new Vector2(440, 140));
        var icon = button.CreateImage("Icon", iconColor, shape);
        icon.OutlineColor = InterfaceStyle.Ink;
        icon.OutlineThickness = 5f;
        // The icon lies over the button, so it must not catch presses meant for it.
        icon.RaycastTarget = false;
        // A star's outline runs past its points, so the icon keeps clear of the button's edge and of the caption.
        icon.RectNode.Place(Anchors.Left, new Vector2(32, 0), new Vector2(72, 72));
        var text = InterfaceStyle.Label(button, "Caption", caption, 48f, Color.White, 4f);
        // Starts at 440 - 20 - 300 = 120, 16 past the icon's right edge at 32 + 72 = 104.
        text.RectNode.Place(Anchors.Right, new Vector2(-20, 0), new Vector2(300, 100));
        InterfaceStyle.AdMark(button);
        return button;
    }
}
