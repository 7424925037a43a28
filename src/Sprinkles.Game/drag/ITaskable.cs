namespace Sprinkles.Game;

/// <summary>The brush's report that its work is done.</summary>
public interface ITaskable
{
    bool isDone();
}
