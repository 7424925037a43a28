namespace Sprinkles.Engine;

/// <summary>
/// The diagnostic log. <see cref="Write"/> carries the game's own lines, exactly as the game words them;
/// <see cref="Warn"/> carries the engine's notices (bad data, missing assets, failed operations).
/// </summary>
public interface ILog
{
    void Write(string line);

    void Warn(string line);
}
