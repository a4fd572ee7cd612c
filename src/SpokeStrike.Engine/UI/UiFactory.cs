using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.UI;

/// <summary>
/// One-line widget builders for game code. Each makes a child object of <c>parent</c> (any component of a UI
/// object, the canvas included) that stretches over the parent; place it with <see cref="RectNode.Place"/>:
/// <c>menu.CreateButton("Play", "PLAY", Color.Green, Play).RectNode.Place(Anchors.Bottom, new(0, -240), new(640, 180));</c>
/// A widget takes its parent's layer, so a canvas put on a layer keeps its whole tree there.
/// </summary>
public static class UiFactory
{
    public static Canvas CreateCanvas(this World world, string name, int sortOrder = 0, string layer = Layers.Default)
    {
        var obj = world.Create(name);
        obj.Layer = layer;
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static UIImage CreateImage(this Component parent, string name, Color color, ImageShape shape = ImageShape.Rectangle)
    {
        var image = Child(parent, name).AddComponent<UIImage>();
        image.Color = color;
        image.Shape = shape;
        return image;
    }

    /// <summary>A centred label; give it an outline for text over busy backgrounds.</summary>
    public static UIText CreateLabel(this Component parent, string name, string text, float fontSize, Color color)
    {
        var label = Child(parent, name).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A rounded button with a bold outlined caption in a child named "Label".</summary>
    public static UIButton CreateButton(this Component parent, string name, string caption, Color color, Action? onClick = null)
    {
        var background = CreateImage(parent, name, color, ImageShape.RoundedRectangle);
        background.CornerRadius = 36f;
        var button = background.AddComponent<UIButton>();
        var label = CreateLabel(button, "Label", caption, 72f, Color.White);
        label.Bold = true;
        label.OutlineThickness = 4f;
        label.RectNode.Stretch(16f);
        if (onClick is not null)
        {
            button.Clicked += onClick;
        }

        return button;
    }

    /// <summary>A capsule bar: the background on the slider's object, the fill in a child named "Fill".</summary>
    public static UISlider CreateSlider(this Component parent, string name, Color background, Color fill)
    {
        var back = CreateImage(parent, name, background, ImageShape.Capsule);
        var slider = back.AddComponent<UISlider>();
        slider.Background = back;
        slider.Fill = CreateImage(slider, "Fill", fill, ImageShape.Capsule);
        return slider;
    }

    /// <summary>An empty object for fading or gating a set of widgets together.</summary>
    public static UIGroup CreateGroup(this Component parent, string name) => Child(parent, name).AddComponent<UIGroup>();

    private static SceneObject Child(Component parent, string name)
    {
        var obj = parent.World.Create(name, parent.Node);
        obj.Layer = parent.Owner.Layer;
        obj.AddComponent<RectNode>();
        return obj;
    }
}
