namespace Vorlin.Game.Play.Levels;

/// <summary>A level file that cannot be played; the message names the file and, where known, the line and position.</summary>
public sealed class LevelFileException : Exception
{
    /// <summary>Creates the error for <paramref name="file"/> at <paramref name="line"/>:<paramref name="position"/> (0 when unknown).</summary>
    public LevelFileException(string file, int line, int position, string problem, Exception? inner = null)
        : base(Format(file, line, position, problem), inner)
    {
        File = file;
        LineNumber = line;
        LinePosition = position;
        Problem = problem;
    }

    /// <summary>The level file (asset path with its extension).</summary>
    public string File { get; }

    /// <summary>1-based line, or 0.</summary>
    public int LineNumber { get; }

    /// <summary>1-based position in the line, or 0.</summary>
    public int LinePosition { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }

    private static string Format(string file, int line, int position, string problem) =>
        line > 0
            ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level file {file}, line {line}, position {position}: {problem}")
            : "level file " + file + ": " + problem;
}
