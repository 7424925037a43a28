using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.Kitchen;

/// <summary>
/// Small scenes built in code, for what the kitchen's own layout rules out: a stage with its Cleaner
/// (brush, points, cloth, points), a brush, and stains placed by the test.
/// </summary>
internal static class CleaningFixture
{
    public static readonly Vector2 BrushStart = new(300, 300);

    public static HeadlessHost Start(Action<Scene> addStains, string brushTag = "cleaner")
    {
        return TestHost.Start(scene =>
        {
            var cleaner = scene.Root("Cleaner");
            var brush = cleaner.Child("Brush", new Image(), new BoxCollider2D { Size = new Vector2(60, 40) },
                new DragEventTrigger(), new DirtRemove()).At(BrushStart.X, BrushStart.Y);
            brush.Tag = brushTag;
            cleaner.Child("BrushWork").At(400, 300);
            cleaner.Child("BrushExit").At(2200, 300);
            cleaner.Child("Cloth", new Image()).At(2200, 600);
            cleaner.Child("ClothWork").At(400, 600);
            cleaner.Child("ClothExit").At(2200, 100);
            scene.Root("Stage", new Level1Manager { Cleaner = cleaner });
            addStains(scene);
        });
    }

    public static SceneObject Stain(this Scene scene, string name, float x, float y, string tag = "brushcleanable")
    {
        var stain = scene.Root(name, new Image(), new BoxCollider2D { Size = new Vector2(100, 100) }).At(x, y);
        stain.Tag = tag;
        return stain;
    }
}
