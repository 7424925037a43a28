using System.Collections;

namespace Sprinkles.Game;

/// <summary>
/// Runs a story of actions one frame at a time. A story is a sequence in which each plain yield ends the
/// frame's work, and a yielded sequence is an action played out in full before the story goes on.
/// </summary>
public sealed class BotScript
{
    private readonly Stack<IEnumerator> _running = new();

    public BotScript(IEnumerable story)
    {
        _running.Push(story.GetEnumerator());
    }

    /// <summary>Plays the story up to its next frame; false once it has ended.</summary>
    public bool Step()
    {
        while (_running.Count > 0)
        {
            var top = _running.Peek();
            if (!top.MoveNext())
            {
                _running.Pop();
                continue;
            }
            if (top.Current is IEnumerable action)
            {
                _running.Push(action.GetEnumerator());
                continue;
            }
            return true;
        }
        return false;
    }
}
