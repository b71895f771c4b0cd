namespace Cellbreak.Game.Levels;

/// <summary>A level source that cannot be built; the message names the file and line.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, int line, string problem) : base($"{file}:{line}: {problem}")
    {
        File = file;
        Line = line;
    }

    public string File { get; }
    public int Line { get; }
}
