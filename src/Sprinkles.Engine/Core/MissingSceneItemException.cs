namespace Sprinkles.Engine;

/// <summary>
/// A configured object, child, component or sprite that is not there. Thrown into the running operation,
/// which stops at that step; the engine logs it and goes on with the frame.
/// </summary>
public sealed class MissingSceneItemException(string message) : Exception(message);
