namespace Sprinkles.Tests;

/// <summary>Tests that run the game share its run-long static state, so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
