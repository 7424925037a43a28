using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// A piece that the game moves by itself (a tool sent off when its work is done) slips out of the finger that
/// holds it. Otherwise each drag event would pull it back under the finger, and once the move ended it would
/// stay there.
/// </summary>
public sealed class LetGoWhenMoved : Component
{
    protected override void OnFrame()
    {
        if (Engine.Input.Dragged != Owner || !Tweens.IsTweening(Owner, TweenKind.Move))
        {
            return;
        }
        Engine.Input.LetGo(Owner);
    }
}
