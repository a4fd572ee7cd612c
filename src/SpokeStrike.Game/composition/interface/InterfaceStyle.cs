using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>The interface's palette and the small pieces the reward panels share: outlined labels and the advertisement mark.</summary>
public static class InterfaceStyle
{
    public static readonly Color PanelColor = Color.FromHex("#1B2A4A").WithAlpha(0.86f);
    public static readonly Color CardColor = Color.FromHex("#24375E");
    public static readonly Color Accent = Color.FromHex("#FFC93C");
    public static readonly Color Play = Color.FromHex("#3DD66B");
    public static readonly Color Reward = Color.FromHex("#4C8DFF");
    public static readonly Color Muted = Color.FromHex("#8A97B8");
    public static readonly Color Ink = Color.FromHex("#13203A");

    public static UIText Label(Component parent, string name, string text, float size, Color color, float outline = 0f)
    {
        var label = parent.CreateLabel(name, text, size, color);
        label.Bold = true;
        label.OutlineColor = Ink;
        label.OutlineThickness = outline;
        return label;
    }

    /// <summary>A rounded button with an ink outline and the press pulse, placed in its parent.</summary>
    public static UIButton Button(Component parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = parent.CreateButton(name, caption, color).WithPressPulse();
        button.RectNode.Place(anchor, position, size);
        var background = button.GetComponent<UIImage>()!;
        background.OutlineColor = Ink;
        background.OutlineThickness = 6f;
        return button;
    }

    /// <summary>The badge that tells a button plays an advertisement: a play sign on a white tag at its top right.</summary>
    public static void AdMark(Component button)
    {
        var tag = button.CreateImage("AdMark", Color.White, ImageShape.RoundedRectangle);
        tag.CornerRadius = 18f;
        tag.OutlineColor = Ink;
        tag.OutlineThickness = 4f;
        tag.RaycastTarget = false;
        tag.RectNode.Place(Anchors.TopRight, new Vector2(18, -22), new Vector2(104, 60));
        var play = tag.CreateImage("Play", Reward, ImageShape.Triangle);
        play.RaycastTarget = false;
        play.RectNode.Place(Anchors.Left, new Vector2(12, 0), new Vector2(32, 32));
        play.RectNode.Rotation = 90f;
        var text = Label(tag, "Text", "AD", 34f, Ink);
        text.RectNode.Place(Anchors.Right, new Vector2(-10, 0), new Vector2(56, 50));
    }
}
