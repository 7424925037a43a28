using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// A picture drawn centred on its object, at <see cref="Size"/> times the object's world scale.
/// It catches presses where it is drawn when <see cref="Hit"/> says so, or by the tap rule
/// (<see cref="HitTest.Catches"/>).
/// </summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (value == _sprite)
            {
                return;
            }
            _sprite = value;
            Notify(SpriteChanged, this, "picture change");
        }
    }

    /// <summary>Raised when the picture becomes another one, so that whoever cheers for it need not watch it.</summary>
    public event Action<Image>? SpriteChanged;

    /// <summary>Size in design units before the object's scale.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    public Rgba Color { get; set; } = Rgba.White;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>How much of the picture shows, clamped to 0..1: below 0 (or NaN) stores 0, above 1 stores exactly 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // Written so that NaN, which fails every comparison, ends up as 0.
        set => _fillAmount = value > 1f ? 1f : value >= 0f ? value : 0f;
    }

    /// <summary>
    /// Whether the picture catches presses: true or false as set, or null (the default) to follow the tap rule:
    /// only a button, a drag piece and the pictures inside them do.
    /// </summary>
    public bool? Hit { get; set; }

    /// <summary>Makes the image as large as its sprite's native size.</summary>
    public void SetNativeSize()
    {
        var sprite = Sprite ?? throw new MissingSceneItemException($"'{Owner.Path}' image has no sprite");
        Size = sprite.NativeSize;
    }
}
