using System.Numerics;
using SpokeStrike.Engine.Animation;
using SpokeStrike.Engine.UI;
using static InterfaceStyle;

/// <summary>
/// The garage of the start screen: the skin button in the top-left corner opens a strip of the rider and bike
/// looks, each drawn as the rider on its bike; the strip drags sideways and a tap picks the look, which the rider
/// waiting on the road puts on at once, seen through a window in the garage.
/// </summary>
public static class GarageTemplate
{
    public const string SkinButtonName = "SkinButton";
    public const string CloseButtonName = "GarageClose";

    private const float CardWidth = 300f;
    private const float CardSpacing = 340f;
    private const float StripHeight = 470f;
    private const float StripTop = 410f;

    private static readonly Color CardColor = Color.FromHex("#2C3F66");

    /// <summary>Builds the skin button and the (hidden) garage on the start screen.</summary>
    public static UIGarage Build(UIElement startPanel)
    {
        // The garage is built after the button so that, open, it covers it.
        var skinButton = BuildSkinButton(startPanel);
        var garage = BuildGarage(startPanel);
        var skin = skinButton.GetComponent<UIButtonSkin>()!;
        skinButton.Clicked += () =>
        {
            skin.OnBtnClick();
            garage.Show();
        };
        return garage;
    }

    private static UIButton BuildSkinButton(UIElement start)
    {
        var background = start.CreateImage(SkinButtonName, Color.FromHex("#A05CFF"), ImageShape.Capsule);
        background.OutlineColor = Ink;
        background.OutlineThickness = 6f;
        background.RectNode.Place(Anchors.TopLeft, new Vector2(40, 60), new Vector2(330, 110));
        var icon = background.CreateImage("Icon", Accent, ImageShape.Circle);
        icon.OutlineColor = Ink;
        icon.OutlineThickness = 5f;
        icon.RectNode.Place(Anchors.Left, new Vector2(18, 0), new Vector2(80, 80));
        var label = background.CreateLabel("Label", "GARAGE", 52f, Color.White);
        label.Bold = true;
        label.OutlineThickness = 4f;
        label.RectNode.Place(Anchors.Right, new Vector2(-26, 0), new Vector2(210, 90));
        var animator = background.AddComponent<AnimationController>();
        animator.AddState(new AnimatorState("Idle", new AnimationClip("Idle", 1f).Scale("Icon", 0f, Vector3.One)));
        animator.AddState(new AnimatorState(UIButtonSkin.ShowState, new AnimationClip(UIButtonSkin.ShowState, 0.45f)
            .Scale("Icon", 0f, new Vector3(0.6f), KeyEase.Out)
            .Scale("Icon", 0.25f, new Vector3(1.4f), KeyEase.InOut)
            .Scale("Icon", 0.45f, Vector3.One)));
        animator.SetDefaultState("Idle");
        background.AddComponent<UIButtonSkin>();
        return background.AddComponent<UIButton>().WithPressPulse();
    }

    // Canvas rows of the open garage: the strip above, a clear window onto the waiting rider (who wears each look
    // as it is chosen), the look's name and DONE below.
    private const float WindowTop = 900f;
    private const float WindowBottom = 1320f;

    private static UIGarage BuildGarage(UIElement start)
    {
        var root = start.CreateGroup("Garage");
        Backdrop(root, "Backdrop", 0f, WindowTop, Ink.WithAlpha(0.94f));
        // Clear, but it still takes the pointer, so nothing under the window can be pressed.
        var window = Backdrop(root, "RiderWindow", WindowTop, WindowBottom, Color.Clear);
        window.OutlineColor = Accent;
        window.OutlineThickness = 6f;
        Backdrop(root, "BackdropBelow", WindowBottom, Canvas.ReferenceHeight, Ink.WithAlpha(0.94f));
        var title = root.CreateLabel("Title", "GARAGE", 110f, Accent);
        title.Bold = true;
        title.OutlineColor = Ink;
        title.OutlineThickness = 10f;
        title.RectNode.Place(Anchors.Top, new Vector2(0, 170), new Vector2(1000, 150));
        var hint = root.CreateLabel("Hint", "Drag to browse  ·  tap to choose", 46f, Color.White);
        hint.RectNode.Place(Anchors.Top, new Vector2(0, 320), new Vector2(1000, 70));

        var garage = root.AddComponent<UIGarage>();
        garage._strip = BuildStrip(root, garage._looks);
        var name = root.CreateLabel("LookName", RiderLooks.All[0].Name, 72f, Color.White);
        name.Bold = true;
        name.OutlineColor = Ink;
        name.OutlineThickness = 6f;
        name.RectNode.Place(Anchors.Top, new Vector2(0, WindowBottom + 40f), new Vector2(1000, 110));
        garage._lookName = name;

        var close = root.CreateButton(CloseButtonName, "DONE", Play, garage.Hide).WithPressPulse();
        close.IsMain = true;
        close.GetComponent<UIImage>()!.OutlineColor = Ink;
        close.GetComponent<UIImage>()!.OutlineThickness = 8f;
        close.RectNode.Place(Anchors.Bottom, new Vector2(0, -200), new Vector2(640, 170));
        root.Owner.SetActive(false);
        return garage;
    }

    private static UIImage Backdrop(UIGroup root, string name, float top, float bottom, Color color)
    {
        var backdrop = root.CreateImage(name, color);
        backdrop.RectNode.Place(Anchors.Top, new Vector2(0, top), new Vector2(Canvas.ReferenceWidth, bottom - top));
        return backdrop;
    }

    private static SelectionGroupScrollRect BuildStrip(UIGroup root, List<SelectionButton> looks)
    {
        var viewport = root.CreateImage("Strip", PanelColor);
        viewport.RectNode.Place(Anchors.Top, new Vector2(0, StripTop), new Vector2(Canvas.ReferenceWidth, StripHeight));
        var count = RiderLooks.All.Count;
        var content = viewport.CreateImage("Content", Color.Clear);
        content.RectNode.Place(Anchors.Center, Vector2.Zero, new Vector2(count * CardSpacing + (CardSpacing - CardWidth), StripHeight));
        var strip = Tuning.Current.Apply(viewport.AddComponent<SelectionGroupScrollRect>());
        strip.content = content.RectNode;
        strip.viewport = viewport.RectNode;
        for (var i = 0; i < count; i++)
        {
            var card = BuildCard(content, RiderLooks.All[i], i);
            card._groupScrollRect = strip;
            looks.Add(card);
        }
        return strip;
    }

    private static SelectionButton BuildCard(UIImage content, RiderLook look, int index)
    {
        var card = content.CreateImage($"Look{index}", CardColor, ImageShape.RoundedRectangle);
        card.CornerRadius = 40f;
        card.OutlineColor = Ink;
        card.OutlineThickness = 6f;
        card.RectNode.Place(Anchors.Left, new Vector2(CardSpacing - CardWidth + index * CardSpacing, 0), new Vector2(CardWidth, 400));
        var helmet = RiderSilhouette.Draw(card, look, new Vector2(0, -30));
        var name = Label(card, "Name", look.Name, 34f, Color.White, 3f);
        name.RectNode.Place(Anchors.Bottom, new Vector2(0, -26), new Vector2(CardWidth - 20f, 50));
        card.AddComponent<UIButton>();
        var button = card.AddComponent<SelectionButton>();
        button._icon = helmet;
        button.buttonIndex = index;
        return button;
    }
}
