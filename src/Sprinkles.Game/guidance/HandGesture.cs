using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// One movement of the pointing hand, played in a loop. The path's keys are (u, w): the fingertip is u of the
/// way from where the gesture starts to where it acts, pulled back w units against the way the hand faces
/// (negative w is behind the fingertip, positive pushes on). Press is the picture's squash, alpha its fade.
/// </summary>
public sealed record HandGesture(float LengthSeconds, AnimationTrack Path, AnimationTrack Press, AnimationTrack Alpha)
{
    /// <summary>A tap: in, a little push, out again.</summary>
    public static HandGesture Tap { get; } = new(
        1.1f,
        Keys((0, 0, -50), (0.35f, 0, 0), (0.5f, 0, 8), (0.65f, 0, 0), (1.0f, 0, -50)),
        Keys((0.35f, 1, 0), (0.5f, 0.88f, 0), (0.65f, 1, 0)),
        Keys((0, 1, 0)));

    /// <summary>Press on the piece, slide it all the way to where it goes, let go.</summary>
    public static HandGesture Slide { get; } = new(
        2.3f,
        Keys((0, 0, -40), (0.3f, 0, 0), (0.45f, 0, 0), (1.6f, 1, 0)),
        Keys((0.3f, 1, 0), (0.45f, 0.88f, 0), (1.6f, 0.88f, 0), (1.75f, 1, 0)),
        Keys((0, 0, 0), (0.2f, 1, 0), (1.95f, 1, 0), (2.3f, 0, 0)));

    /// <summary>Press on the tool, take it to the stain, rub back and forth over it.</summary>
    public static HandGesture Rub { get; } = new(
        3.1f,
        Keys((0, 0, -40), (0.3f, 0, 0), (0.45f, 0, 0), (1.3f, 1, 0), (1.5f, 1, 45), (1.75f, 1, -45), (2.0f, 1, 45),
            (2.25f, 1, -45), (2.45f, 1, 0)),
        Keys((0.3f, 1, 0), (0.45f, 0.88f, 0), (2.45f, 0.88f, 0), (2.6f, 1, 0)),
        Keys((0, 0, 0), (0.2f, 1, 0), (2.75f, 1, 0), (3.1f, 0, 0)));

    /// <summary>How far behind the fingertip's spot the hand goes at most.</summary>
    public float PullBack
    {
        get
        {
            // By index: a foreach over the list's interface would allocate its enumerator, and the hand asks each frame.
            float most = 0;
            var keys = Path.Keys;
            for (int i = 0; i < keys.Count; i++)
            {
                most = MathF.Max(most, -keys[i].Value.Y);
            }
            return most;
        }
    }

    private static AnimationTrack Keys(params (float Time, float X, float Y)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            frames[i] = new Keyframe(keys[i].Time, new Vector2(keys[i].X, keys[i].Y));
        }
        return new AnimationTrack(TrackProperty.Offset, frames);
    }
}
