using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// A picture by name (its path under the art folder, such as "kitchen/fridge-open.svg") with the native size
/// its file declares. A sprite whose file is missing is drawn as a placeholder.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 nativeSize, bool isMissing = false)
    {
        Name = name;
        NativeSize = nativeSize;
        IsMissing = isMissing;
    }

    public string Name { get; }

    public Vector2 NativeSize { get; }

    public bool IsMissing { get; }

    public override string ToString() => Name;
}
