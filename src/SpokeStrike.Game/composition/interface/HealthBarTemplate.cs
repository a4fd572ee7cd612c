using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// The floating health bar: a dark capsule with the white trailing line and the health line over it, centred
/// on its anchor above the rider. The health line is green for the player and red for opponents.
/// </summary>
public static class HealthBarTemplate
{
    public static readonly Vector2 Size = new(170f, 30f);

    private static readonly Color Frame = Color.FromHex("#13203A").WithAlpha(0.85f);
    private static readonly Color Trail = Color.FromHex("#FFFFFF");
    private static readonly Color Clear = Color.FromHex("#000000").WithAlpha(0f);

    public static readonly Template Bar = Build;

    private static SceneObject Build(World world)
    {
        var root = world.Create("HealthBar");
        root.Layer = GameLayers.UI;
        var rect = root.AddComponent<RectNode>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Anchors.Center;
        rect.Size = Size;
        var frame = rect.CreateImage("Frame", Frame, ImageShape.Capsule);
        frame.RectNode.Stretch();
        var bar = Tuning.Current.Apply(root.AddComponent<HealthBar>());
        bar._whiteHealthLine = Line(frame, "WhiteLine", Trail);
        bar._healthLine = Line(frame, "HealthLine", bar._healthBarSpritePlayer);
        bar._healthBar = bar._healthLine.Fill!;
        return root;
    }

    private static UISlider Line(Component frame, string name, Color fill)
    {
        var line = frame.CreateSlider(name, Clear, fill);
        line.RectNode.Stretch(5f);
        line.Value = 1f;
        return line;
    }
}
