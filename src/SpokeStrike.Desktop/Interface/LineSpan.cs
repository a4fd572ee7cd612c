namespace SpokeStrike.Desktop.Interface;

/// <summary>One laid-out line of a label: where its bytes start, how many there are, and how wide it draws.</summary>
internal readonly record struct LineSpan(int Start, int Length, float Width);
