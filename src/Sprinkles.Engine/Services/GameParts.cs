namespace Sprinkles.Engine;

/// <summary>
/// What the game keeps with one engine, one of each type: its run's state and what its host hands it. The engine
/// holds them without knowing them, so each engine, and each test's, has its own.
/// </summary>
public sealed class GameParts
{
    private readonly Dictionary<Type, object> _parts = [];

    /// <summary>The part of the type, made on first use.</summary>
    public T Get<T>(Func<T> make) where T : class
    {
        lock (_parts)
        {
            if (!_parts.TryGetValue(typeof(T), out var part))
            {
                part = make();
                _parts.Add(typeof(T), part);
            }
            return (T)part;
        }
    }

    /// <summary>Puts the part in, in place of any there was: a host's own, before the first scene.</summary>
    public GameParts With<T>(T part) where T : class
    {
        lock (_parts)
        {
            _parts[typeof(T)] = part;
        }
        return this;
    }
}
