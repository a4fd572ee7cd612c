using System.Globalization;

namespace SpokeStrike.Bench;

/// <summary>Prints one figure a line as group.name=value, so scripts can pick them up.</summary>
public static class Figures
{
    public static void Print(string group, string name, double value) => Print(Console.Out, group, name, value);

    public static void Print(TextWriter output, string group, string name, double value) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{group}.{name}={value:0.###}"));
}
