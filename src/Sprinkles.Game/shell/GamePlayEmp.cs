using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>Starts its scene's music over when the scene starts with music on, and silences it otherwise.</summary>
[Required(Has = typeof(AudioSource))]
public sealed class GamePlayEmp : Component
{
    protected override void OnSceneStart()
    {
        var music = Owner.Require<AudioSource>();
        if (Engine.AppController.isMusic)
        {
            music.Play();
        }
        if (!Engine.AppController.isMusic)
        {
            music.Stop();
        }
    }
}
