namespace Sprinkles.Tests;

/// <summary>
/// A test class of the game collection: each of its tests starts from a fresh run's game-wide state, whatever
/// the test before it left there.
/// </summary>
public abstract class FreshRunTests
{
    protected FreshRunTests() => TestGame.ResetRun();
}
