using System.Globalization;
using System.Numerics;

/// <summary>The values of one designer field that a working game can play with: numbers from Min to Max, each part of a vector alike.</summary>
public sealed record DesignerRange(Type Component, string Field, double Min, double Max)
{
    /// <summary>For a field nobody has bounded yet: any finite amount.</summary>
    public static DesignerRange AnyAmount { get; } = new(typeof(object), "", 0d, double.MaxValue);

    public bool Contains(object? value) => value switch
    {
        float f => Holds(f),
        double d => Holds(d),
        int i => Holds(i),
        long l => Holds(l),
        Vector2 v => Holds(v.X) && Holds(v.Y),
        _ => true,
    };

    public override string ToString() => Max == double.MaxValue
        ? string.Create(CultureInfo.InvariantCulture, $"a finite number, {Min} or more")
        : string.Create(CultureInfo.InvariantCulture, $"from {Min} to {Max}");

    // Not a number fails both comparisons.
    private bool Holds(double value) => double.IsFinite(value) && value >= Min && value <= Max;
}
