namespace Sprinkles.Engine;

/// <summary>A mistake in scene data. The message always reads "file:line: problem", on one line.</summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string file, int line, string problem)
        : base($"{file}:{line}: {OneLine(problem)}")
    {
        File = file;
        Line = line;
        Problem = OneLine(problem);
    }

    public string File { get; }

    public int Line { get; }

    public string Problem { get; }

    // Problems quote the data (and the YAML library's messages), which may hold line breaks.
    private static string OneLine(string problem) => problem.ReplaceLineEndings(" ");
}
