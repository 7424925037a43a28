using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// When a scene could not be loaded and the game came back here instead, a friendly note says so for a few
/// seconds, or until the child touches the screen. What went wrong is in the log for the grown-ups.
/// </summary>
public sealed class SorryNote : Component
{
    [Required] public SceneObject note = null!;
    public float seconds = 6;

    private float _shown = -1;

    protected override void OnSceneStart()
    {
        if (Owner.Scene?.StandsInFor is null)
        {
            return;
        }
        note.SetActive(true);
        _shown = 0;
    }

    protected override void OnFrame()
    {
        if (_shown < 0)
        {
            return;
        }
        _shown += FrameTime;
        if (_shown >= seconds || Engine.Input.IsPointerDown)
        {
            note.SetActive(false);
            _shown = -1;
        }
    }
}
