using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;
using static InterfaceStyle;

/// <summary>
/// The signs over riders: a blow's damage (its colour the panel's, red on the player), and a knock-out's "KO!" with the coins
/// it pays under it. Sizes are canvas units, readable down to a 450-pixel-wide window.
/// </summary>
public static class FloatingSignTemplate
{
    private static readonly Color KnockOutRed = Color.FromHex("#FF3B3B");

    public static readonly Template Damage = world =>
    {
        var sign = Sign(world, "DamageNumber", new Vector2(300f, 120f));
        sign._text = Label(sign, "Number", "", 96f, Color.White, Vector2.Zero);
        return sign.Owner;
    };

    public static readonly Template KnockOut = world =>
    {
        var sign = Sign(world, "KnockOut", new Vector2(560f, 320f));
        (sign._life, sign._rise, sign._pop) = (1.4f, 110f, 1.6f);
        sign._text = Label(sign, "Title", "KO!", 180f, KnockOutRed, new Vector2(0f, -60f));
        sign._coins = Label(sign, "Coins", "", 110f, Accent, new Vector2(0f, 85f));
        return sign.Owner;
    };

    private static FloatingSign Sign(World world, string name, Vector2 size)
    {
        var root = world.Create(name);
        root.Layer = GameLayers.UI;
        var rect = root.AddComponent<RectNode>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Anchors.Center;
        rect.Size = size;
        var group = root.AddComponent<UIGroup>();
        group.BlocksPointer = false;
        var sign = root.AddComponent<FloatingSign>();
        sign._group = group;
        return sign;
    }

    private static UIText Label(Component sign, string name, string text, float size, Color color, Vector2 at)
    {
        var label = sign.CreateLabel(name, text, size, color);
        label.Bold = true;
        label.OutlineColor = Ink;
        label.OutlineThickness = size / 9f;
        label.RectNode.Place(Anchors.Center, at, new Vector2(560f, size * 1.3f));
        return label;
    }
}
