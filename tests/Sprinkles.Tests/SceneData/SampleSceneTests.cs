/*
 * Builds the sample scene from fixture assets and compares the result with what its file says.
 * Five tests inspect the built scene without running it: the tree, the built-in components, the
 * controller's fields, the bindings and the repeated piece. The last one runs the same scene on a
 * headless host and checks what those bindings and the door's clip do over time. The expected
 * values mirror the scene file, so a change there has to be matched here, often in both an
 * inspecting test and the running one.
 */
namespace Sprinkles.Tests.SceneData;

/// <summary>The sample scene uses every key, component and binding of the format once.</summary>
public sealed class SampleSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own fixture assets
    /// and Dispose releases them afterwards.
    /// </summary>
    private readonly FixtureAssets _assets = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _assets.Dispose();

    private Scene Build() => _assets.Files().Build(0, _log);

    /// <summary>
    /// Throws with the path in the message, so a wrong path is reported by name and not as a null
    /// reference further on.
    /// </summary>
    private static SceneObject Find(Scene scene, string path) =>
        scene.Find(path) ?? throw new InvalidOperationException($"no '{path}'");

    [Fact]
    public void TreeAndTransformsAreAsWritten()
    {
        var files = _assets.Files();
        var scene = files.Build(0, _log);

        Assert.Equal("Sample", scene.Name);
        Assert.Equal(0, scene.BuildIndex);
        Assert.Equal("Sample", files.NameOf(0));
        Assert.Equal(
            ["Controller", "Counter", "Backdrop", "Panel", "Start", "Speaker", "Door", "Badge", "Badge2"],
            scene.Roots.Select(r => r.Name));
        // The order is depth first, with a parent before its children: Panel/Ok/Sparkle comes
        // before the next root, Start. Both badges list a Star and a Glow, since each include
        // makes its own copy of the piece.
        Assert.Equal(
            ["Controller", "Counter", "Backdrop", "Panel", "Panel/Title", "Panel/Ok", "Panel/Ok/Sparkle", "Start", "Speaker",
             "Door", "Door/Hinge", "Door/Hinge/Pin", "Badge", "Badge/Star", "Badge/Star/Glow",
             "Badge2", "Badge2/Star", "Badge2/Star/Glow"],
            scene.TreeOrder.Select(o => o.Path));

        var panel = Find(scene, "Panel");
        Assert.Equal("panel", panel.Tag);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(new Vector3(960, 300, 0), panel.LocalPosition);
        Assert.Equal(new Vector2(2, 2), panel.LocalScale);
        Assert.Equal(90, panel.LocalRotation);
        var ok = Find(scene, "Panel/Ok");
        // Local values stay as written, whatever the parent does: Panel's scale of 2 and its turn
        // of 90 degrees do not show up here.
        Assert.Equal(new Vector3(10, 20, 5), ok.LocalPosition);
        Assert.Equal(new Vector2(1, 0.5f), ok.LocalScale);
        Assert.Equal("Untagged", ok.Tag);
        // ActiveSelf is the object's own flag, so it is true although the Panel above it is
        // inactive.
        Assert.True(ok.ActiveSelf);

        // Include overrides replace the piece root's own values; what they leave alone stays the piece's.
        var badge = Find(scene, "Badge");
        Assert.False(badge.ActiveSelf);
        Assert.Equal("badge", badge.Tag);
        Assert.Equal(new Vector3(100, 100, 0), badge.LocalPosition);
        var badge2 = Find(scene, "Badge2");
        Assert.Equal("second", badge2.Tag);
        Assert.Equal(new Vector3(200, 100, 2), badge2.LocalPosition);
        Assert.Equal(new Vector2(0.5f, 0.5f), badge2.LocalScale);
        Assert.Equal(45, badge2.LocalRotation);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void BuiltInComponentsCarryTheirSettings()
    {
        var scene = Build();

        var backdrop = Find(scene, "Backdrop").Require<Image>();
        Assert.Equal("sample/plate.svg", backdrop.Sprite!.Name);
        Assert.Equal(new Vector2(240, 120), backdrop.Size);
        // Colour channels are bytes divided by 255, so 0xEE is 238 / 255, about 0.93, while the
        // alpha is a plain fraction.
        Assert.Equal(new Rgba(1, 0xEE / 255f, 0xDD / 255f, 0.5f), backdrop.Color);
        Assert.Equal(FillMethod.None, backdrop.FillMethod);
        // Hit has three states: null here, which differs from the explicit false that the Door's
        // image carries below.
        Assert.Null(backdrop.Hit);

        var okImage = Find(scene, "Panel/Ok").Require<Image>();
        // Both images show the same picture and must share one Sprite object, so this compares
        // references and not names.
        Assert.Same(backdrop.Sprite, okImage.Sprite);
        Assert.Equal(new Vector2(200, 80), okImage.Size);
        Assert.Equal(0.25f, okImage.FillAmount);
        Assert.Equal(FillMethod.LeftToRight, okImage.FillMethod);
        Assert.False(Find(scene, "Door").Require<Image>().Hit);

        var title = Find(scene, "Panel/Title").Require<Text>();
        Assert.Equal("Ready?", title.Value);
        Assert.Equal(64, title.FontSize);
        Assert.Equal(new Rgba(0x11 / 255f, 0x22 / 255f, 0x33 / 255f), title.Color);
        Assert.Equal(TextAlign.Left, title.Align);

        // The collider is fetched by its base type and then checked for its exact class, which
        // proves that the scene chose the right shape.
        var box = Assert.IsType<BoxCollider2D>(Find(scene, "Start").Require<Collider2D>());
        Assert.Equal(new Vector2(120, 60), box.Size);
        Assert.Equal(new Vector2(0, 5), box.Offset);
        Assert.Equal(40, Assert.IsType<CircleCollider2D>(Find(scene, "Door").Require<Collider2D>()).Radius);

        var audio = Find(scene, "Speaker").Require<AudioSource>();
        Assert.Equal(("click.wav", true, 0.8f, true), (audio.Clip, audio.Loop, audio.Volume, audio.IsMusic));

        var sparkle = Find(scene, "Panel/Ok/Sparkle").Require<ParticleSystem>();
        Assert.Equal(
            (12, 0.5f, 50f, 80f, 90f, 30f, 10f, 2f, 4f),
            (sparkle.BurstCount, sparkle.LifeSeconds, sparkle.SpeedMin, sparkle.SpeedMax, sparkle.DirectionDegrees,
             sparkle.SpreadDegrees, sparkle.Gravity, sparkle.SizeMin, sparkle.SizeMax));
        Assert.Equal([Rgba.White, new Rgba(1, 0xD7 / 255f, 0)], sparkle.Colors);
        Assert.Equal(new Vector2(64, 48), sparkle.Sprite!.NativeSize);

        var clip = Find(scene, "Door").Require<Animator>().Clip!;
        Assert.Equal(("Swing", 0.5f, false), (clip.Name, clip.LengthSeconds, clip.Loop));
        Assert.Equal(
            [TrackProperty.Offset, TrackProperty.Scale, TrackProperty.Rotation, TrackProperty.Alpha, TrackProperty.Sprite, TrackProperty.Active],
            clip.Tracks.Select(t => t.Property));
        // An offset key is a distance from the resting place, not a position: the headless test
        // finds the door at its rest plus (0, -60).
        Assert.Equal(new Keyframe(0.5f, new Vector2(0, -60)), clip.Tracks[0].Keys[1]);
        Assert.Equal(new Vector2(1, 1), clip.Tracks[1].Keys[0].Value);
        Assert.Equal(new Vector2(2, 1), clip.Tracks[1].Keys[1].Value);
        Assert.Equal("sample/frame-b.svg", clip.Tracks[4].Keys[1].Sprite!.Name);
        // The path starts at the animator's own object, so on Door it means Door/Hinge/Pin.
        Assert.Equal("Hinge/Pin", clip.Tracks[5].TargetPath);
        // Both events lie inside the 0.5 second clip. The headless test stops at 0.35 to look
        // between them, so moving either one affects that test too.
        Assert.Equal([0.3f, 0.45f], clip.Events.Select(e => e.Time));
    }

    [Fact]
    public void GameComponentFieldsOfEveryKindAreSet()
    {
        var scene = Build();
        var c = Find(scene, "Controller").Require<SampleController>();

        // Assert.Same shows that the field holds the scene's own object and not an equal copy.
        Assert.Same(Find(scene, "Panel"), c.panel);
        Assert.Equal([Find(scene, "Panel/Ok"), Find(scene, "Badge"), Find(scene, "Badge/Star")], c.items);
        Assert.Same(Find(scene, "Backdrop").Require<Image>(), c.plate);
        Assert.Same(Find(scene, "Panel/Title").Require<Text>(), c.label);
        Assert.Same(Find(scene, "Panel/Ok/Sparkle").Require<ParticleSystem>(), c.sparkle);
        Assert.Same(Find(scene, "Counter").Require<SampleCounter>(), c.counter);
        Assert.Same(Find(scene, "Panel/Ok/Sparkle").Require<ParticleSystem>().Sprite, c.icon);
        Assert.Equal(["sample/frame-a.svg", "sample/frame-b.svg"], c.frames.Select(f => f.Name));
        Assert.Equal((3, 2.5f, true, "Hello: world"), (c.laps, c.speed, c.ready, c.title));
        Assert.Equal(SampleMood.Happy, c.mood);
        Assert.Equal(new Vector2(4, -2), c.anchor);
        Assert.Equal(new Rgba(0x33 / 255f, 0x66 / 255f, 0x99 / 255f), c.tint);
        Assert.Equal([Find(scene, "Backdrop").Require<Image>(), Find(scene, "Badge/Star").Require<Image>()], c.images);
        Assert.Equal([2, 5], c.steps);
        // The field is declared on the unregistered base class, yet the scene can set it. The
        // headless test counts on from this 7.
        Assert.Equal(7, c.counter!.bumps);
    }

    [Fact]
    public void BindingsReachTheirTargets()
    {
        var scene = Build();
        var controller = Find(scene, "Controller").Require<SampleController>();
        var counter = Find(scene, "Counter").Require<SampleCounter>();

        var onOk = Find(scene, "Panel/Ok").Require<Button>().OnClick;
        // The bindings are read by position below, so their order in the scene file matters.
        Assert.Equal(4, onOk.Count);
        var add = Assert.IsType<OperationBinding>(onOk[0]);
        Assert.Same(controller, add.Target);
        Assert.Equal((nameof(SampleController.Add), 3), (add.Operation.Name, add.Argument));
        var bump = Assert.IsType<OperationBinding>(onOk[1]);
        Assert.Same(counter, bump.Target);
        // Bump is found on the abstract base class, while the target is the registered counter
        // that inherits it.
        Assert.Equal(typeof(SampleCounterBase), bump.Operation.DeclaringType);
        Assert.Null(bump.Argument);
        var burst = Assert.IsType<OperationBinding>(onOk[2]);
        Assert.Same(Find(scene, "Panel/Ok/Sparkle").Require<ParticleSystem>(), burst.Target);
        var hide = Assert.IsType<ActiveBinding>(onOk[3]);
        // The button hides the Panel it sits in itself, which the headless test sees after tapping
        // it.
        Assert.Equal((Find(scene, "Panel"), false), (hide.Target, hide.Show));

        var start = Find(scene, "Start").Require<Button>();
        Assert.True(start.Interactable);
        Assert.Equal(Find(scene, "Panel"), Assert.IsType<ActiveBinding>(start.OnClick[0]).Target);
        Assert.Equal(nameof(AudioSource.Play), Assert.IsType<OperationBinding>(start.OnClick[1]).Operation.Name);

        var triggers = Find(scene, "Door").Require<DragEventTrigger>().Triggers;
        Assert.Equal([EventTriggerType.PointerDown, EventTriggerType.PointerUp], triggers.Select(t => t.EventId));
        Assert.Equal(nameof(SampleController.Mark), Assert.IsType<OperationBinding>(Assert.Single(triggers[0].Callback.Bindings)).Operation.Name);
        var disable = Assert.IsType<InteractableBinding>(Assert.Single(triggers[1].Callback.Bindings));
        Assert.Equal((start, false), (disable.Target, disable.Interactable));

        var events = Find(scene, "Door").Require<Animator>().Clip!.Events;
        Assert.Equal(10, Assert.IsType<OperationBinding>(events[0].Binding).Argument);
        Assert.Equal(Find(scene, "Badge"), Assert.IsType<ActiveBinding>(events[1].Binding).Target);
    }

    [Fact]
    public void PiecePathsStartAtTheirOwnCopyOfThePiece()
    {
        var scene = Build();
        // The same piece is included twice with the same path text. Assert.Same would fail for one
        // of the badges if both copies' buttons reached a single counter or Glow.
        foreach (var name in new[] { "Badge", "Badge2" })
        {
            var onStar = Find(scene, $"{name}/Star").Require<Button>().OnClick;
            Assert.Same(Find(scene, name).Require<SampleCounter>(), Assert.IsType<OperationBinding>(onStar[0]).Target);
            Assert.Same(Find(scene, $"{name}/Star/Glow"), Assert.IsType<ActiveBinding>(onStar[1]).Target);
        }
    }

    [Fact]
    public void RunsOnTheHeadlessHost()
    {
        var host = new HeadlessHost(_assets.Files());
        host.Start(0);
        var controller = host.Find("Controller").Require<SampleController>();
        var door = host.Find("Door");
        // Read before any time passes, because the clip moves the door away from here.
        var rest = door.LocalPosition;

        // The door's clip plays from the scene's start: its events fire as the playhead passes them.
        host.RunSeconds(0.35f);
        // At 0.35 seconds the event at 0.3 has added 10, but the one at 0.45 has not yet shown the
        // Badge.
        Assert.Equal(10, controller.Total);
        Assert.False(host.Find("Badge").ActiveSelf);
        Assert.False(host.Find("Door/Hinge/Pin").ActiveSelf);
        // This brings the time to 0.65 seconds, past the clip's end at 0.5. The clip does not
        // loop, so the last keys hold and Total stays at 10 below.
        host.RunSeconds(0.3f);
        Assert.True(host.Find("Badge").ActiveSelf);
        Assert.True(host.Find("Door/Hinge/Pin").ActiveSelf);
        Assert.Equal(rest + new Vector3(0, -60, 0), door.LocalPosition);
        Assert.Equal(new Vector2(2, 1), door.LocalScale);
        Assert.Equal(90, door.LocalRotation);
        Assert.Equal(0.5f, door.Require<Image>().Color.A);
        Assert.Equal("sample/frame-b.svg", door.Require<Image>().Sprite!.Name);
        Assert.Equal(10, controller.Total);

        // Start has to be tapped first, since it shows the Panel that holds the Ok button.
        host.Tap("Start");
        Assert.True(host.Find("Panel").ActiveSelf);
        Assert.Equal(["Speaker: click.wav"], host.Effects.Sounds);

        host.WaitUntilSettled("Panel/Ok");
        host.Tap("Panel/Ok");
        // One tap runs all four bindings: Total goes from 10 to 13, bumps from 7 to 8, the sparkle
        // bursts and the Panel is hidden again.
        Assert.Equal(13, controller.Total);
        Assert.Equal(8, host.Find("Counter").Require<SampleCounter>().bumps);
        Assert.Equal(["Panel/Ok/Sparkle"], host.Effects.Bursts);
        Assert.False(host.Find("Panel").ActiveSelf);

        // The second badge's star counts on its own counter, so the first badge's stays at 0.
        host.Tap("Badge2/Star");
        Assert.Equal(1, host.Find("Badge2").Require<SampleCounter>().bumps);
        Assert.Equal(0, host.Find("Badge").Require<SampleCounter>().bumps);
        Assert.True(host.Find("Badge2/Star/Glow").ActiveSelf);

        // The press marks once and the release disables Start, while the frames between add no
        // marks. It comes last because Start has to be tappable earlier in the test.
        host.Drag(door, new Vector2(1000, 700), frames: 5);
        Assert.Equal(1, controller.Marks);
        Assert.False(host.Find("Start").Require<Button>().Interactable);
        Assert.Empty(host.Log.Warnings);
    }
}
