namespace Sprinkles.Engine;

/// <summary>
/// The components of a type on live objects, in tree order, walked without allocating. Each object is asked
/// whether it is live as the walk reaches it. Components added to an object during the walk are met; objects
/// added to the scene are not (the walk keeps the tree order it started with).
/// </summary>
public readonly struct LiveComponents<T>(IReadOnlyList<SceneObject> objects) where T : class
{
    public Enumerator GetEnumerator() => new(objects);

    public struct Enumerator(IReadOnlyList<SceneObject> objects)
    {
        private int _object = -1;
        private int _component;
        private IReadOnlyList<Component>? _components;

        public T Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (true)
            {
                while (_components is not null && _component < _components.Count)
                {
                    if (_components[_component++] is T found)
                    {
                        Current = found;
                        return true;
                    }
                }
                if (++_object >= objects.Count)
                {
                    return false;
                }
                var obj = objects[_object];
                _components = obj.IsLive ? obj.Components : null;
                _component = 0;
            }
        }
    }
}
