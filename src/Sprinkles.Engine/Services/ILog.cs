namespace Sprinkles.Engine;

/// <summary>
/// The diagnostic log. <see cref="Write"/> carries the game's own lines, exactly as the game words them;
/// <see cref="Info"/> what the program did that is worth keeping (a link opened, a screenshot saved);
/// <see cref="Warn"/> the problems (bad data, missing assets, failed operations).
/// </summary>
public interface ILog
{
    void Write(string line);

    void Info(string line);

    void Warn(string line);
}
