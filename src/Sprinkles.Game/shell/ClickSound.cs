using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>Button feedback: the audio source on the given object plays, only while sound is on.</summary>
public static class ClickSound
{
    public static void Play(SceneObject source) => EffectSound.Play(source);
}
