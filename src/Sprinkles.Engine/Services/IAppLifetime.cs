namespace Sprinkles.Engine;

public interface IAppLifetime
{
    /// <summary>Asks the program to end after the current frame.</summary>
    void Quit();
}
