/// <summary>
/// Marks a field whose value designers set in content/tuning.json. Tuning sets only these fields, and the shipped
/// file names every one of them, so no designer value hides in code.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerAttribute : Attribute;
