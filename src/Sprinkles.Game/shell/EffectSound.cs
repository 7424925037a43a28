using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>Every sound effect obeys the sound switch; music follows the music switch instead.</summary>
public static class EffectSound
{
    public static void Play(SceneObject source)
    {
        if (source.Scene?.Engine?.AppController.isSound ?? true)
        {
            source.Require<AudioSource>().Play();
        }
    }
}
