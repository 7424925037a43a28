using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// A picture by name (its path under the art folder, such as "kitchen/fridge-open.svg") with the native size
/// its file declares. A sprite whose file is missing is drawn as a placeholder.
/// </summary>
public sealed class Sprite(string name, Vector2 nativeSize, bool isMissing = false)
{
    public string Name { get; } = name;

    public Vector2 NativeSize { get; } = nativeSize;

    public bool IsMissing { get; } = isMissing;

    public override string ToString() => Name;
}
