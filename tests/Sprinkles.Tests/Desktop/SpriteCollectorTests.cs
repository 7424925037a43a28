using Sprinkles.Desktop;
using Sprinkles.Tests.Engine;
using EngineImage = Sprinkles.Engine.Image;

namespace Sprinkles.Tests.Desktop;

public sealed class SpriteCollectorTests
{
    private static Sprite Picture(string name, float w = 100, float h = 100) => new(name, new Vector2(w, h));

    [Fact]
    public void EveryPictureTheSceneCanShowIsFoundAtTheLargestSizeItIsDrawn()
    {
        var fridgeClosed = Picture("kitchen/fridge-closed.svg");
        var fridgeOpen = Picture("kitchen/fridge-open.svg");
        var scene = new Scene("Kitchen");
        var room = scene.Root("Room");
        room.LocalScale = new Vector2(2, 2);
        // The same picture twice: the bigger one wins, in world units (the parent's scale counts).
        room.Child("Small", new EngineImage { Sprite = Picture("emoji/egg.svg"), Size = new Vector2(40, 30) });
        room.Child("Big", new EngineImage { Sprite = Picture("emoji/egg.svg"), Size = new Vector2(80, 60) });
        var fridge = room.Child("Fridge", new EngineImage { Sprite = fridgeClosed, Size = new Vector2(300, 500) });
        // A clip switches the fridge's picture and grows it to 1.5 times.
        fridge.AddComponent(new Animator
        {
            Clip = new AnimationClip("open", 1, false,
            [
                new AnimationTrack(TrackProperty.Sprite, [new Keyframe(0.5f, Vector2.Zero, fridgeOpen)]),
                new AnimationTrack(TrackProperty.Scale, [new Keyframe(0, Vector2.One), new Keyframe(0.5f, new Vector2(1.5f, 1.5f))]),
            ], []),
        });
        scene.Root("Burst", new ParticleSystem { Sprite = Picture("emoji/star.svg", 32, 64), SizeMax = 40 });
        scene.Root("Controller", new HoldsPictures
        {
            single = Picture("menu/button-music-on.svg", 180, 180),
            many = [Picture("menu/button-sound-on.svg", 160, 160), Picture("menu/button-sound-off.svg", 160, 160)],
            list = [Picture("menu/star.svg", 90, 90)],
        });
        scene.Root("Plain", new EngineImage { Size = new Vector2(50, 50) });

        var needs = SpriteCollector.Collect(scene);

        Assert.Equal(
            ["emoji/egg.svg", "emoji/star.svg", "kitchen/fridge-closed.svg", "kitchen/fridge-open.svg",
             "menu/button-music-on.svg", "menu/button-sound-off.svg", "menu/button-sound-on.svg", "menu/star.svg"],
            needs.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(new Vector2(160, 120), needs["emoji/egg.svg"].DrawnSize);
        Assert.Equal(new Vector2(900, 1500), needs["kitchen/fridge-closed.svg"].DrawnSize);
        Assert.Equal(new Vector2(900, 1500), needs["kitchen/fridge-open.svg"].DrawnSize);
        Assert.Equal(new Vector2(40, 80), needs["emoji/star.svg"].DrawnSize);
        Assert.Equal(new Vector2(180, 180), needs["menu/button-music-on.svg"].DrawnSize);
        Assert.Equal(new Vector2(90, 90), needs["menu/star.svg"].DrawnSize);
    }
}
