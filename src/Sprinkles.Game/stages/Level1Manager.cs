/*
 * Runs the kitchen as a set of callbacks, each doing one step and unlocking another. Destroyed
 * items are counted until the seventh slides in the first cleaning tool; CheckTask then swaps it
 * for the second, and CheckTask1 sends that one off and sets taskThreeCompleted. The later steps
 * test flags on Engine.AppController and do nothing until theirs is set. The last one schedules
 * GGG, which needs the scene handler looked up in OnSceneStart.
 */
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The kitchen: seven wrappers into the dustbin, then the brush, then the cloth; after the cleaning a chain of
/// flag-gated steps (curtains, fridge, door, two cakes), and two seconds after the last the pantry loads.
/// </summary>
public sealed class Level1Manager : Component
{
    /// <summary>
    /// Children 0 and 3 are the tools that move; 1 and 2 are the places for child 0, 4 and 5 those
    /// for child 3.
    /// </summary>
    [Required(6)] public SceneObject Cleaner = null!;
    [Required(3)] public SceneObject buttons = null!;
    [Required(5)] public SceneObject cakes = null!;
    [Required(2)] public Sprite[] list = [];
    public SceneHandler? scenecontroller;

    private int counter;
    private int count;

    protected override void OnSceneStart()
    {
        Engine.AppController.kitchen = this;
        scenecontroller = FindInScene<SceneHandler>();
    }

    public void DestroRapers(IDestroyable destroyable)
    {
        destroyable.Destroy();
        counter++;
        // Calls one to six stop here; the seventh raises counter to 7 and goes on to the slide.
        if (counter < 7)
        {
            return;
        }
        Log("Action one Competed!");
        MoveTo(Cleaner.GetChild(0), Cleaner.GetChild(1), 1.0f);
    }

    public void CheckTask(ITaskable taskable)
    {
        if (!taskable.isDone())
        {
            return;
        }
        MoveTo(Cleaner.GetChild(0), Cleaner.GetChild(2), 1.0f);
        MoveTo(Cleaner.GetChild(3), Cleaner.GetChild(4), 1.0f);
        Log("Action two Competed!");
    }

    public void CheckTask1(ITaskable1 taskable)
    {
        if (!taskable.isDone1())
        {
            return;
        }
        MoveTo(Cleaner.GetChild(3), Cleaner.GetChild(5), 1.0f);
        Log("Action three Competed!");
        // Set before the call, because Task3 tests this same flag and would otherwise start no
        // pulse.
        Engine.AppController.taskThreeCompleted = true;
        Task3();
    }

    public void Task3()
    {
        if (!Engine.AppController.taskThreeCompleted)
        {
            return;
        }
        for (int i = 0; i < 2; i++)
        {
            Log("Welcome Onboard");
            Pulse(buttons.GetChild(i));
        }
    }

    public void SpriteChange()
    {
        if (!Engine.AppController.taskThreeCompleted)
        {
            return;
        }
        Log("Welcome two Onboard");
        ChangeSprite(0);
        CountSpriteChange();
    }

    public void SpriteChange1()
    {
        if (!Engine.AppController.taskThreeCompleted)
        {
            return;
        }
        Log("Welcome three Onboard");
        ChangeSprite(1);
        // DoorAnimation waits for this flag, which SpriteChange does not set, so the door depends
        // on this step and not on both sprite changes.
        Engine.AppController.taskFourCompleted = true;
        CountSpriteChange();
    }

    public void DoorAnimation()
    {
        if (!Engine.AppController.taskFourCompleted)
        {
            return;
        }
        Log("Welcome Four Onboard");
        buttons.GetChild(2).Require<Animator>().Enabled = true;
        Pulse(cakes.GetChild(3));
        Engine.AppController.taskFiveCompleted = true;
    }

    public void CakeAnimation()
    {
        if (!Engine.AppController.taskFiveCompleted)
        {
            return;
        }
        Log("Welcome Five Onboard");
        var cake = cakes.GetChild(3);
        cake.Require<Animator>().Enabled = true;
        // Ends the pulse that DoorAnimation started on this cake, which would otherwise keep
        // running beside the animation.
        Tweens.StopTweens(cake);
        Pulse(cakes.GetChild(4));
        Engine.AppController.taskSixCompleted = true;
    }

    public void CakeAnimation1()
    {
        if (!Engine.AppController.taskSixCompleted)
        {
            return;
        }
        Log("Welcome Six Onboard");
        var cake = cakes.GetChild(4);
        cake.Require<Animator>().Enabled = true;
        Tweens.StopTweens(cake);
        // Must come before Scene, which returns without scheduling anything while this flag is
        // unset.
        Engine.AppController.taskSevenCompleted = true;
        Scene();
    }

    public void Scene()
    {
        if (!Engine.AppController.taskSevenCompleted)
        {
            return;
        }
        Log("Welcome Six Onboard");
        DelayedCall(nameof(GGG), 2.0f);
    }

    private void GGG() => scenecontroller!.MoveToNextScene(3);

    // Steps 2 to 4 of both sprite changes: new picture, pulse over, native size.
    private void ChangeSprite(int index)
    {
        var button = buttons.GetChild(index);
        var image = button.Require<Image>();
        image.Sprite = SpriteAt(index);
        Tweens.StopTweens(button);
        // Comes after the new sprite is assigned, since the native size is that of the picture
        // currently shown.
        image.SetNativeSize();
    }

    // Whichever sprite change is the second moves the bowl onto its place on the table.
    private void CountSpriteChange()
    {
        count++;
        if (count == 2)
        {
            MoveTo(cakes.GetChild(0), cakes.GetChild(1), 2.0f);
        }
    }

    /// <summary>
    /// A list that is too short fails with an exception naming the missing index; callers pass 0 or
    /// 1, so two sprites are enough.
    /// </summary>
    private Sprite SpriteAt(int index) =>
        index < list.Length ? list[index] : throw new MissingSceneItemException($"list has no sprite {index}");

    /// <summary>
    /// The marker's position is read once, at the call, so moving the marker afterwards does not
    /// redirect the slide.
    /// </summary>
    private void MoveTo(SceneObject mover, SceneObject marker, float seconds) =>
        Tweens.MoveTween(mover, marker.Position, seconds);

    private void Pulse(SceneObject target) => TouchPulse.Start(Tweens, target);
}
