using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The grown-ups' way from a stage back to the menu, which a stray tap cannot take: the press has to stay on the
/// button for <see cref="holdSeconds"/> while the children of <see cref="ring"/> light up one by one; letting go
/// or sliding off puts them out again. The back key goes at once. It leaves through the scene's own loader.
/// </summary>
public sealed class HomeButton : Component
{
    [Required(1)] public SceneObject ring = null!;
    public float holdSeconds = 1.5f;
    public int sceneIndex = 1;

    private float _held;
    private bool _leaving;

    protected override void OnFrame()
    {
        if (_leaving)
        {
            return;
        }
        if (Engine.Input.GetKeyDown(KeyCode.Escape))
        {
            Leave();
            return;
        }
        // The button is draggable, so a press on it stays with it until the finger lifts.
        bool held = Engine.Input.Dragged == Owner && HitTest.Holds(Owner, Engine.Input.PointerPosition);
        _held = held ? _held + FrameTime : 0;
        Light(_held / holdSeconds);
        if (_held >= holdSeconds)
        {
            Leave();
        }
    }

    private void Leave()
    {
        _leaving = true;
        Light(1);
        var loader = FindInScene<TimedSceneLoader>()
            ?? throw new MissingSceneItemException($"'{Owner.Path}' finds no loader in the scene to go home with");
        loader.MoveToNextScene(sceneIndex);
    }

    private void Light(float fraction)
    {
        var steps = ring.Children;
        int lit = (int)(Math.Clamp(fraction, 0, 1) * steps.Count);
        for (int i = 0; i < steps.Count; i++)
        {
            steps[i].SetActive(i < lit);
        }
    }
}
