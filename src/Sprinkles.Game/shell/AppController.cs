using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// Game-wide state for one run of the program. Every scene reads and writes these directly; loading a scene
/// never touches them. Only the sound and music switches outlive a run, kept by the desktop program.
/// </summary>
public sealed class AppController : Component
{
    public static bool isSound = true;
    public static int myCharacterIndex;
    public static bool isMusic = true;
    public static bool taskThreeCompleted;
    public static bool taskFourCompleted;
    public static bool taskFiveCompleted;
    public static bool taskSixCompleted;
    public static bool taskSevenCompleted;
    public static bool cakeTask;
    public static bool topingTask;
    public static bool topingFlowerTask;
    public static bool topingChocolateTask;
    public static bool topingWeddingTask;
    public static bool playerOneEnable;
    public static bool playerTwoEnable;

    /// <summary>
    /// Back to a fresh run: these values and the kitchen's instance. For tests, trials and benchmarks, which play
    /// many runs in one process.
    /// </summary>
    internal static void ResetForNewRun()
    {
        Level1Manager.Instance = null;
        isSound = true;
        myCharacterIndex = 0;
        isMusic = true;
        taskThreeCompleted = false;
        taskFourCompleted = false;
        taskFiveCompleted = false;
        taskSixCompleted = false;
        taskSevenCompleted = false;
        cakeTask = false;
        topingTask = false;
        topingFlowerTask = false;
        topingChocolateTask = false;
        topingWeddingTask = false;
        playerOneEnable = false;
        playerTwoEnable = false;
    }
}
