/*
 * Checks which pictures SpriteCollector finds in a scene and the size it notes for each, which is
 * the largest it can be drawn at. The first test builds its scene in code, with nested scales, an
 * animation clip and particles. The second loads one from YAML, where a controller holds pictures
 * that no image shows yet. Both compare the full sorted list of names first, so a picture too many
 * fails as surely as one missing.
 */
using Sprinkles.Desktop;
using Sprinkles.Tests.Engine;
using Sprinkles.Tests.SceneData;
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
        // The children's sizes double in world units, so the bigger egg, 80 by 60, is needed at
        // 160 by 120.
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
        // An image without a sprite adds no entry to the needs.
        scene.Root("Plain", new EngineImage { Size = new Vector2(50, 50) });

        var needs = SpriteCollector.Collect(scene);

        Assert.Equal(
            ["emoji/egg.svg", "emoji/star.svg", "kitchen/fridge-closed.svg", "kitchen/fridge-open.svg"],
            needs.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(new Vector2(160, 120), needs["emoji/egg.svg"].DrawnSize);
        // 300 by 500, times the room's 2 and the clip's largest scale of 1.5, gives 900 by 1500.
        // The closed picture gets it as well, although the clip has swapped it out by the time it
        // reaches that scale.
        Assert.Equal(new Vector2(900, 1500), needs["kitchen/fridge-closed.svg"].DrawnSize);
        Assert.Equal(new Vector2(900, 1500), needs["kitchen/fridge-open.svg"].DrawnSize);
        // SizeMax sets the width and the height follows the picture's shape: 32 by 64 at width 40
        // is 40 by 80.
        Assert.Equal(new Vector2(40, 80), needs["emoji/star.svg"].DrawnSize);
    }

    [Fact]
    public void PicturesAControllerKeepsToSwapInLaterAreFoundAtTheirOwnSizeOrTheLargestImageShowingThemAndNoOthers()
    {
        using var assets = new FixtureAssets();
        assets.WriteArt("sample/dot.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="100"/>""");
        // Plate is both shown by an image and held by the controller, the frames and the star are
        // only held, and the dot is only shown. That covers each way a size can be chosen.
        assets.WriteScene("holds.yaml", """
            objects:
              - name: Plate
                image: { sprite: sample/plate.svg, size: [480, 240] }
              - name: Dot
                image: { sprite: sample/dot.svg, size: [20, 20] }
              - name: Controller
                components:
                  - type: HoldsPictures
                    single: sample/frame-a.svg
                    many: [sample/frame-b.svg, sample/plate.svg]
                    list: [sample/star.svg]
            """);
        // The component type has to be registered before loading, since the scene names it only by
        // the text "HoldsPictures".
        var scene = new SceneFiles(assets.Root, new ComponentRegistry().Register<HoldsPictures>()).LoadFile("holds.yaml", new RecordingLog());

        var needs = SpriteCollector.Collect(scene);

        Assert.Equal(
            ["sample/dot.svg", "sample/frame-a.svg", "sample/frame-b.svg", "sample/plate.svg", "sample/star.svg"],
            needs.Keys.Order(StringComparer.Ordinal));
        // Held but shown nowhere, so the picture's own size is all there is to go by; the same
        // goes for frame-b and star.
        Assert.Equal(new Vector2(50, 50), needs["sample/frame-a.svg"].DrawnSize);
        Assert.Equal(new Vector2(60, 60), needs["sample/frame-b.svg"].DrawnSize);
        // An image shows this one at 480 by 240, and that size is noted although the controller
        // holds it too.
        Assert.Equal(new Vector2(480, 240), needs["sample/plate.svg"].DrawnSize);
        Assert.Equal(new Vector2(64, 48), needs["sample/star.svg"].DrawnSize);
        // Only shown, and smaller than its own size: drawn at the size shown.
        Assert.Equal(new Vector2(20, 20), needs["sample/dot.svg"].DrawnSize);
    }
}
