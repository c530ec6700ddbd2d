namespace Vorlin.Scripting;

/// <summary>A script line that cannot be understood.</summary>
public sealed class ScriptParseException : Exception
{
    /// <summary>Creates the error for 1-based <paramref name="line"/> (0 for the file as a whole).</summary>
    public ScriptParseException(int line, string message)
        : base(line > 0 ? "line " + line + ": " + message : message)
    {
        Line = line;
    }

    /// <summary>The 1-based line number.</summary>
    public int Line { get; }
}
