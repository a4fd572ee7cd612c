using System.Numerics;
using GameLogic;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>The score display: a level-progress bar along the top, a speed bar with its mph label at the bottom.</summary>
public static class ScoreHudTemplate
{
    public static SceneObject Build(World world)
    {
        var canvas = world.CreateCanvas("HUD");
        var score = canvas.AddComponent<ScoreUI>();
        score.progressBar = Bar(canvas, "Progress", InterfaceStyle.Accent, Anchors.Top, new Vector2(0, 150), new Vector2(760, 44));
        score.speedBar = Bar(canvas, "Speed", InterfaceStyle.Play, Anchors.Bottom, new Vector2(0, -150), new Vector2(640, 44));
        score.speedText = canvas.CreateLabel("SpeedText", "0 mph", 84f, Color.White);
        score.speedText.Bold = true;
        score.speedText.OutlineColor = InterfaceStyle.Ink;
        score.speedText.OutlineThickness = 8f;
        score.speedText.RectNode.Place(Anchors.Bottom, new Vector2(0, -220), new Vector2(640, 110));
        return canvas.Owner;
    }

    // A dark capsule with a fill image over it that grows from the left.
    private static UIImage Bar(Canvas canvas, string name, Color fill, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var back = canvas.CreateImage(name + "Bar", InterfaceStyle.PanelColor, ImageShape.Capsule);
        back.RectNode.Place(anchor, offset, size);
        var image = back.CreateImage("Fill", fill, ImageShape.Capsule);
        image.RectNode.Stretch(6f);
        image.FillAmount = 0f;
        return image;
    }
}
