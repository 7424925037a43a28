/*
 * Checks collider geometry and the contact notices built on it. The geometry tests compare
 * overlaps, centres and bounds with worked numbers. The notice tests put Probe components on
 * objects, move or hide these between host steps, and compare the journal, whose entries end in
 * the frame number. A Probe that is live from the start first logs active@0 and start@0, and
 * Skip(2) drops that pair.
 */
namespace Sprinkles.Tests.Engine;

public sealed class ContactTests
{
    /// <summary>
    /// A box's number is its full width and a circle's its radius, both multiplied by scale. Boxes
    /// of 100 reach 50 from their centres, so 100 apart they just touch, which counts. In the
    /// corner cases the box corner is at (50, 50): a circle at (90, 90) is 56.6 away and misses,
    /// one at (80, 80) is 42.4 away and hits. Circles 71 apart on both axes are 100.4 apart, over
    /// the sum of 100.
    /// </summary>
    [Theory]
    // Shapes are "box w" or "circle r"; positions are world x, y; scale is the object's.
    [InlineData("box 100", 0, 0, 1, "box 100", 90, 0, 1, true)]
    [InlineData("box 100", 0, 0, 1, "box 100", 100, 0, 1, true)]
    [InlineData("box 100", 0, 0, 1, "box 100", 100.5f, 0, 1, false)]
    [InlineData("box 100", 0, 0, 1, "box 100", 60, 99, 1, true)]
    [InlineData("box 100", 0, 0, 2, "box 100", 140, 0, 1, true)]
    [InlineData("box 100", 0, 0, 0.5f, "box 100", 80, 0, 1, false)]
    [InlineData("box 100", 0, 0, 1, "circle 50", 100, 0, 1, true)]
    [InlineData("box 100", 0, 0, 1, "circle 50", 101, 0, 1, false)]
    // Near a corner the circle's round edge matters: the boxes around both shapes overlap, the shapes do not.
    [InlineData("box 100", 0, 0, 1, "circle 50", 90, 90, 1, false)]
    [InlineData("box 100", 0, 0, 1, "circle 50", 80, 80, 1, true)]
    [InlineData("box 100", 0, 0, 1, "circle 50", 0, 0, 1, true)]
    [InlineData("circle 50", 0, 0, 1, "circle 50", 100, 0, 1, true)]
    [InlineData("circle 50", 0, 0, 1, "circle 50", 71, 71, 1, false)]
    [InlineData("circle 50", 0, 0, 2, "circle 50", 140, 0, 1, true)]
    [InlineData("circle 50", 0, 0, 0.5f, "circle 50", 80, 0, 1, false)]
    [InlineData("box 100", 1000, 500, 1, "circle 20", 1000, 500, 3, true)]
    public void OverlapsOfBoxesAndCirclesInWorldSpace(
        string shapeA, float xa, float ya, float scaleA, string shapeB, float xb, float yb, float scaleB, bool overlap)
    {
        var a = Shape("A", shapeA, xa, ya, scaleA);
        var b = Shape("B", shapeB, xb, yb, scaleB);

        // Asked both ways, since box against circle must agree with circle against box.
        Assert.Equal(overlap, a.Overlaps(b));
        Assert.Equal(overlap, b.Overlaps(a));

        // The contacts' quick test of bounds first must never drop a pair, not even one that only just touches.
        var host = TestHost.Start(scene =>
        {
            scene.AddRoot(a.Owner);
            scene.AddRoot(b.Owner);
        });
        host.Step();
        Assert.Equal(overlap, host.Engine.Contacts.AreTouching(a.Owner, b.Owner));
    }

    [Fact]
    public void AColliderFollowsItsParentsTransformAndItsOwnOffset()
    {
        var parent = new SceneObject("Tray") { LocalPosition = new Vector3(500, 500, 0), LocalScale = new Vector2(2, 2) };
        var cup = new SceneObject("Cup") { LocalPosition = new Vector3(50, 0, 0) };
        parent.AddChild(cup);
        var box = cup.AddComponent(new BoxCollider2D { Size = new Vector2(20, 20), Offset = new Vector2(10, 0) });

        // The cup's place and the offset add to 60 in the tray's space, doubled to 120, so the
        // centre is at 620. The size of 20 doubles to 40, giving 600 to 640.
        Assert.Equal(new Vector2(620, 500), box.WorldCentre);
        Assert.Equal((new Vector2(600, 480), new Vector2(640, 520)), box.WorldBounds);
        Assert.True(box.Contains(new Vector2(639, 519)));
        Assert.False(box.Contains(new Vector2(599, 500)));
    }

    [Fact]
    public void AContactBeginsAndContinuesOnItsFirstFrameContinuesWhileItLastsAndEndsOnce()
    {
        var journal = new Journal();
        var host = TestHost.Start(scene =>
        {
            scene.Root("Sponge", new Probe(journal) { JournalFrames = false }, new BoxCollider2D()).At(500, 500);
            scene.Root("Dirt", new Probe(journal) { JournalFrames = false }, new CircleCollider2D()).At(900, 500);
        });
        var dirt = host.Find("Dirt");
        host.Step();
        dirt.At(560, 500);
        // Dirt moves after frame 1, so the overlap is first seen in frame 2 and last in frame 4;
        // the end comes in frame 5, the first without it.
        host.Steps(3);
        dirt.At(900, 500);
        host.Steps(3);

        Assert.Equal(
            ["begin Dirt@2", "continue Dirt@2", "continue Dirt@3", "continue Dirt@4", "end Dirt@5"],
            journal.Of("Sponge").Skip(2));
        Assert.Equal(
            ["begin Sponge@2", "continue Sponge@2", "continue Sponge@3", "continue Sponge@4", "end Sponge@5"],
            journal.Of("Dirt").Skip(2));
        Assert.False(host.Engine.Contacts.AreTouching(host.Find("Sponge"), dirt));
    }

    [Fact]
    public void HidingAnObjectEndsItsContactsAtOnceAndOnlyTheLiveSideHearsOfIt()
    {
        var journal = new Journal();
        var host = TestHost.Start(scene =>
        {
            scene.Root("Sponge", new Probe(journal) { JournalFrames = false }, new BoxCollider2D()).At(500, 500);
            scene.Root("Holder").Child("Dirt", new Probe(journal) { JournalFrames = false }, new BoxCollider2D()).At(550, 500);
        });
        host.Step();
        // Hiding the parent takes Dirt out of play, so Dirt logs stop and hears no end notice,
        // while Sponge gets its own during this call, still in frame 1.
        host.Find("Holder").SetActive(false);
        journal.Add("hidden");
        host.Steps(3);
        // Showing it again leads to a new begin in the next frame. Dirt logs active but no second
        // start.
        host.Find("Holder").SetActive(true);
        host.Step();

        Assert.Equal(
            ["begin Dirt@1", "continue Dirt@1", "end Dirt@1", "begin Dirt@5", "continue Dirt@5"],
            journal.Of("Sponge").Skip(2));
        Assert.Equal(
            ["begin Sponge@1", "continue Sponge@1", "stop@1", "active@4", "begin Sponge@5", "continue Sponge@5"],
            journal.Of("Dirt").Skip(2));
        // The end notice comes with the hiding, not in a later frame.
        var entries = journal.Entries.ToList();
        // The marker was added right after SetActive returned, so the entry before it is the last
        // one written inside that call.
        Assert.Equal("Sponge:end Dirt@1", entries[entries.IndexOf("hidden") - 1]);
    }

    [Fact]
    public void ANoticeThatHidesTheOtherObjectEndsThatContactExactlyOnce()
    {
        var journal = new Journal();
        var host = TestHost.Start(scene =>
        {
            // Bin hides whatever touches it from inside the begin notice. The contact ends there,
            // so no continue follows, and the hidden side logs only stop.
            scene.Root("Bin", new Probe(journal)
            {
                JournalFrames = false,
                WhenContactBegins = (_, other) => other.SetActive(false),
            }, new BoxCollider2D()).At(500, 500);
            scene.Root("Peel", new Probe(journal) { JournalFrames = false }, new BoxCollider2D()).At(900, 500);
            scene.Root("Crumb", new Probe(journal) { JournalFrames = false }, new BoxCollider2D()).At(900, 800);
        });
        host.Step();
        host.Find("Peel").At(550, 500);
        host.Find("Crumb").At(450, 500);
        // Peel and Crumb both reach Bin in frame 2, so hiding the first must not lose the second.
        host.Steps(3);

        Assert.Equal(["begin Peel@2", "end Peel@2", "begin Crumb@2", "end Crumb@2"], journal.Of("Bin").Skip(2));
        Assert.Equal(["stop@2"], journal.Of("Peel").Skip(2));
        Assert.Equal(["stop@2"], journal.Of("Crumb").Skip(2));
    }

    [Fact]
    public void AnEndNoticeThatHidesAThirdObjectEndsEachContactOnce()
    {
        var journal = new Journal();
        var host = TestHost.Start(scene =>
        {
            scene.Root("Jar", new Probe(journal) { JournalFrames = false }, new BoxCollider2D()).At(500, 500);
            // HideOnEnd changes the scene again while the hiding of Jar is still ending its
            // contacts with Lid and Spoon. Lid and Spoon are 120 apart and do not touch each
            // other.
            scene.Root("Lid", new HideOnEnd("Cloth"), new Probe(journal) { JournalFrames = false }, new BoxCollider2D()).At(560, 500);
            scene.Root("Spoon", new Probe(journal) { JournalFrames = false }, new BoxCollider2D()).At(440, 500);
            scene.Root("Cloth");
        });
        host.Step();
        host.Find("Jar").SetActive(false);
        host.Steps(2);

        Assert.Equal(["begin Jar@1", "continue Jar@1", "end Jar@1"], journal.Of("Lid").Skip(2));
        Assert.Equal(["begin Jar@1", "continue Jar@1", "end Jar@1"], journal.Of("Spoon").Skip(2));
        Assert.False(host.Find("Cloth").ActiveSelf);
    }

    [Fact]
    public void CollidersOfOneObjectNeverTouchEachOtherAndHiddenCollidersTouchNothing()
    {
        var journal = new Journal();
        var host = TestHost.Start(scene =>
        {
            scene.Root("Double", new Probe(journal) { JournalFrames = false }, new BoxCollider2D(), new CircleCollider2D()).At(500, 500);
            scene.Root("Ghost", new Probe(journal) { JournalFrames = false }, new BoxCollider2D()).At(520, 500).Hidden();
        });
        host.Steps(3);

        // Only the entries for going live are there, so the box and circle of Double raised no
        // contact with each other or with Ghost. Ghost, hidden from the start, was not even
        // activated.
        Assert.Equal(["active@0", "start@0"], journal.Of("Double"));
        Assert.Empty(journal.Of("Ghost"));
    }

    private sealed class HideOnEnd(string path) : Component
    {
        protected internal override void OnContactEnd(SceneObject other) => Owner.Scene!.Find(path)!.SetActive(false);
    }

    /// <summary>
    /// Builds an object outside any scene from text such as "circle 50". The word box gives a
    /// square of that side, any other word a circle of that radius.
    /// </summary>
    private static Collider2D Shape(string name, string shape, float x, float y, float scale)
    {
        var obj = new SceneObject(name) { LocalPosition = new Vector3(x, y, 0), LocalScale = new Vector2(scale, scale) };
        var parts = shape.Split(' ');
        float size = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        return parts[0] == "box"
            ? obj.AddComponent(new BoxCollider2D { Size = new Vector2(size, size) })
            : obj.AddComponent(new CircleCollider2D { Radius = size });
    }
}
