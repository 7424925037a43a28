namespace Sprinkles.Engine;

/// <summary>A binding that runs when the clip's playhead passes its time.</summary>
public sealed record AnimationEvent(float Time, Binding Binding);
