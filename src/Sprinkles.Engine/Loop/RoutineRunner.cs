/*
 * Starts, steps and drops the scene's routines. Start runs the first step at once, inside the
 * caller; Tick then offers each routine one step per frame and removes the finished ones, and
 * GameEngine calls Clear when the scene is swapped.
 */
namespace Sprinkles.Engine;

/// <summary>The routines of the running scene.</summary>
public sealed class RoutineRunner
{
    private readonly GameEngine _engine;
    private readonly List<Routine> _routines = [];

    internal RoutineRunner(GameEngine engine)
    {
        _engine = engine;
    }

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator<Wait?> steps)
    {
        var routine = new Routine(owner, steps);
        // Added before its first step, so routines started by that step come after it in the list.
        _routines.Add(routine);
        routine.Begin(_engine.Time.FrameCount, _engine.Log);
        return routine;
    }

    internal void Tick(float deltaSeconds)
    {
        long frame = _engine.Time.FrameCount;
        // Routines started during this pass wait for the next frame; index loop tolerates additions.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            _routines[i].Tick(deltaSeconds, frame, _engine.Log);
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }

    internal void Clear()
    {
        foreach (var routine in _routines)
        {
            // Marks it finished, so code still holding the routine can see that it ended.
            routine.End();
        }
        _routines.Clear();
    }
}
