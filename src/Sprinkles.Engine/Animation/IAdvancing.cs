namespace Sprinkles.Engine;

/// <summary>A component that moves on with frame time after the tweens: animators and particle systems.</summary>
internal interface IAdvancing
{
    void Advance(float deltaSeconds);
}
