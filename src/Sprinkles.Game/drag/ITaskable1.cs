namespace Sprinkles.Game;

/// <summary>The cloth's report that its work is done.</summary>
public interface ITaskable1
{
    bool isDone1();
}
