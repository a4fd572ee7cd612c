/// <summary>
/// Marks a field whose value designers set in content/tuning.json. Tuning sets only these fields, and the shipped
/// file names every one of them, so no designer value hides in code. A number field's range is in <see cref="DesignerRanges"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerAttribute : Attribute;
