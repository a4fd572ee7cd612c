using System.Numerics;
using SpokeStrike.Engine.Rendering;
using SpokeStrike.Engine.UI;
using static InterfaceStyle;

/// <summary>
/// A garage look drawn flat, side on and riding to the right: the bike in its paint and style (a sport bike low and
/// leaning in, a cruiser long and laid back), the rider in its jersey, the helmet in its trim.
/// </summary>
public static class RiderSilhouette
{
    private static readonly Color Tyre = Color.FromHex("#26262A");
    private static readonly Color Metal = Color.FromHex("#C9CED6");
    private static readonly Color Pants = Color.FromHex("#33384A");
    private static readonly Color Skin = Color.FromHex("#F2C29B");

    // By bike style: how far the rider leans forward, how high the bars sit, how far apart the wheels are.
    private static readonly float[] Lean = [38f, 18f, -6f];
    private static readonly float[] BarHeight = [0f, 22f, 40f];
    private static readonly float[] WheelBase = [150f, 160f, 184f];

    /// <summary>Draws the look into <paramref name="card"/> about its centre, a little over 200 units across; returns the helmet.</summary>
    public static UIImage Draw(UIImage card, RiderLook look, Vector2 centre)
    {
        var style = Math.Clamp(look.BikeStyle, 0, RiderLooks.BikeStyles - 1);
        var paint = ToColor(look.BikePaint);
        var half = WheelBase[style] / 2f;
        var bars = centre + new Vector2(half - 26f, -52f - BarHeight[style]);
        var hip = centre + new Vector2(-26f, -18f);

        Wheel(card, "BackWheel", centre + new Vector2(-half, 44f));
        Wheel(card, "FrontWheel", centre + new Vector2(half, 44f));
        Bar(card, "Fork", Metal, centre + new Vector2(half, 44f), bars, 14f);
        Bar(card, "Frame", paint, centre + new Vector2(-half + 10f, 30f), centre + new Vector2(half - 30f, 4f), 26f);
        Bar(card, "Tank", paint, centre + new Vector2(-4f, -8f), centre + new Vector2(half - 34f, -18f), 40f);
        Bar(card, "Seat", Tyre, centre + new Vector2(-half + 18f, -14f), centre + new Vector2(-14f, -14f), 16f);

        var shoulder = hip + Rotate(new Vector2(0f, -78f), Lean[style]);
        Bar(card, "Leg", Pants, hip, centre + new Vector2(8f, 34f), 26f);
        var jersey = Bar(card, "Jersey", ToColor(look.Jersey), hip, shoulder, 46f);
        Part(jersey, "Stripe", ToColor(look.Trim), ImageShape.Rectangle, new Vector2(8f, 0f), new Vector2(14f, 44f), Anchors.Center, 0f);
        Bar(card, "Arm", ToColor(look.Jersey), shoulder, bars, 18f);
        Part(card, "Glove", Tyre, ImageShape.Circle, bars, new Vector2(20f, 20f));
        var head = shoulder + Rotate(new Vector2(0f, -30f), Lean[style]);
        Part(card, "Face", Skin, ImageShape.Circle, head + new Vector2(6f, 4f), new Vector2(30f, 30f));
        var helmet = Part(card, "Helmet", ToColor(look.Trim), ImageShape.Circle, head, new Vector2(46f, 44f));
        Part(helmet, "Visor", Ink, ImageShape.Capsule, new Vector2(12f, 2f), new Vector2(24f, 12f), Anchors.Center, 0f);
        return helmet;
    }

    private static Color ToColor(Rgba paint) => Color.FromBytes(paint.R, paint.G, paint.B);

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static void Wheel(UIImage card, string name, Vector2 at)
    {
        var tyre = Part(card, name, Tyre, ImageShape.Circle, at, new Vector2(86f, 86f));
        Part(tyre, "Rim", Metal, ImageShape.Circle, Vector2.Zero, new Vector2(50f, 50f), Anchors.Center, 0f);
        Part(tyre, "Hub", Tyre, ImageShape.Circle, Vector2.Zero, new Vector2(16f, 16f), Anchors.Center, 0f);
    }

    // A capsule from one point to another, as thick as given.
    private static UIImage Bar(UIImage parent, string name, Color color, Vector2 from, Vector2 to, float thickness)
    {
        var along = to - from;
        var bar = Part(parent, name, color, ImageShape.Capsule, (from + to) / 2f, new Vector2(along.Length() + thickness, thickness));
        bar.RectNode.Rotation = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        return bar;
    }

    private static UIImage Part(UIImage parent, string name, Color color, ImageShape shape, Vector2 at, Vector2 size) =>
        Part(parent, name, color, shape, at, size, Anchors.Center, 4f);

    private static UIImage Part(UIImage parent, string name, Color color, ImageShape shape, Vector2 at, Vector2 size, Vector2 anchor, float outline)
    {
        var part = parent.CreateImage(name, color, shape);
        part.RaycastTarget = false;
        part.OutlineColor = Ink;
        part.OutlineThickness = outline;
        part.RectNode.Place(anchor, at, size);
        part.RectNode.Pivot = Anchors.Center;
        return part;
    }
}
