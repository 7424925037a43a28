namespace Sprinkles.Game;

/// <summary>
/// The game-wide flags that scene data can name, as <see cref="AppController"/> spells them: a step done in an
/// earlier visit of the same run.
/// </summary>
public enum GameFlag
{
    None,
    cakeTask,
    topingFlowerTask,
    topingChocolateTask,
}
