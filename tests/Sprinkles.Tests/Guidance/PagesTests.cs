/*
 * Builds two pages with their marks and a sound, shows the second page twice, and checks which
 * objects are active, that a single sound played, and that an index past the last page throws.
 */
using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.Guidance;

/// <summary>One page shows at a time with its tab's mark; turning to another page sounds, staying does not.</summary>
public sealed class PagesTests
{
    [Fact]
    public void ShowingAPageHidesTheOthersAndTheirMarksAndSoundsOnlyWhenThePageChanges()
    {
        var host = TestHost.Start(scene =>
        {
            scene.Root("One");
            scene.Root("Two").Hidden();
            scene.Root("MarkOne");
            scene.Root("MarkTwo").Hidden();
            scene.Root("Whoosh", new AudioSource { Clip = "whoosh.wav" });
            scene.Root("Trays", new Pages());
        });
        // The references are filled in after the scene is built, when its objects can be found,
        // and before the first frame.
        var pages = host.Find("Trays").Require<Pages>();
        pages.pages = [host.Find("One"), host.Find("Two")];
        pages.marks = [host.Find("MarkOne"), host.Find("MarkTwo")];
        pages.sound = host.Find("Whoosh");
        host.Step();

        pages.Show(1);
        // This asks for the page already showing, so the one sound expected below belongs to the
        // first call.
        pages.Show(1);

        Assert.Equal([false, true, false, true], new[] { "One", "Two", "MarkOne", "MarkTwo" }.Select(p => host.Find(p).ActiveSelf));
        Assert.Equal(["Whoosh: whoosh.wav"], host.Effects.Sounds);
        Assert.Throws<MissingSceneItemException>(() => pages.Show(2));
    }
}
