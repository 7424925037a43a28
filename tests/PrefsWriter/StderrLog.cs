using Sprinkles.Engine;

namespace Sprinkles.PrefsWriter;

/// <summary>Sends everything to stderr so the test can show why a round went wrong.</summary>
internal sealed class StderrLog : ILog
{
    public void Write(string line)
    {
        Console.Error.WriteLine(line);
    }

    public void Info(string line)
    {
        Console.Error.WriteLine("info: " + line);
    }

    public void Warn(string line)
    {
        Console.Error.WriteLine("warning: " + line);
    }
}
