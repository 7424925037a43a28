namespace Sprinkles.Engine;

/// <summary>A mistake in scene data. The message always reads "file:line: problem".</summary>
public sealed class SceneDataException : Exception
{
    public SceneDataException(string file, int line, string problem)
        : base($"{file}:{line}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }

    public int Line { get; }

    public string Problem { get; }
}
