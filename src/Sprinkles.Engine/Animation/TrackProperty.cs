namespace Sprinkles.Engine;

public enum TrackProperty
{
    /// <summary>Position offset from where the object stood when the clip started.</summary>
    Offset,

    /// <summary>Scale factor on the scale the object had when the clip started.</summary>
    Scale,

    /// <summary>Degrees added to the rotation the object had when the clip started.</summary>
    Rotation,

    /// <summary>Alpha of the object's image.</summary>
    Alpha,

    /// <summary>The object's image sprite, switched at each key.</summary>
    Sprite,

    /// <summary>Shows (value 1) or hides (value 0) the object at each key.</summary>
    Active,
}
