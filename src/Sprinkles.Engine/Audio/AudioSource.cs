namespace Sprinkles.Engine;

/// <summary>
/// A sound on an object. Playing starts the clip from the start; what happens to it is the effects backend's.
/// Music sources are mixed on the music channel.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip's name under the sounds folder, such as "click.wav".</summary>
    public string Clip { get; set; } = "";

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool IsMusic { get; set; }

    public bool IsPlaying { get; internal set; }

    public int PlayCount { get; private set; }

    public void Play()
    {
        PlayCount++;
        IsPlaying = true;
        Engine.Effects.PlaySound(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        Engine.Effects.StopSound(this);
    }
}
