/// <summary>A level file that cannot be played: names the file, the field and what was expected.</summary>
public sealed class LevelFileException : FormatException
{
    public LevelFileException(string file, string field, string expected)
        : base($"Level file '{file}': {field}: expected {expected}.")
    {
        File = file;
        Field = field;
    }

    public LevelFileException(string file, string problem, Exception inner)
        : base($"Level file '{file}': {problem}", inner)
    {
        File = file;
        Field = "";
    }

    public string File { get; }

    public string Field { get; }
}
