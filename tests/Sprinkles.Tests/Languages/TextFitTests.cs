using SkiaSharp;
using Sprinkles.Desktop;
using Sprinkles.Engine;
using Sprinkles.Tests.Album;
using Sprinkles.Tests.Storage;
using Xunit.Abstractions;
using Image = Sprinkles.Engine.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace Sprinkles.Tests.Languages;

/// <summary>
/// Every text of every language laid out in its box, measured with the fonts the game ships: the overlays' words
/// on their cards, in their buttons and clear of the controls beside them; the scenes' words on the panel or
/// button they are drawn on, and clear of what the English words are clear of. Design units, so it holds at
/// every window size (the letterbox scales the canvas whole).
/// </summary>
public sealed class TextFitTests(ITestOutputHelper output)
{
    private const double Now = 5.0;

    // How far inside its button a word stays, each side.
    private const float ButtonMargin = 12;

    [Theory]
    [MemberData(nameof(TestWords.Codes), MemberType = typeof(TestWords))]
    public void EveryOverlayTextFitsItsCardAndItsButtonAndMissesTheControls(string code)
    {
        var words = TestWords.In(code);
        using var measure = new TextMeasure(words.Language.Direction);
        Tell(measure, words);
        var problems = new List<string>();

        foreach (var (state, draw) in OverlayStates(words))
        {
            var frame = new MeasuringPainter(measure);
            draw(frame);
            problems.AddRange(Misfits(frame).Select(p => $"{state}: {p}"));
        }
        // Every number the question can ask, on the question's line of the card.
        foreach (string question in GateChallenge.AllQuestions(words))
        {
            float width = measure.Width(question, 60);
            if (width > 1400 - 2 * 40)
            {
                problems.Add($"gate: \"{question}\" is {width:0} wide on a card of 1400");
            }
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Theory]
    [MemberData(nameof(TestWords.Codes), MemberType = typeof(TestWords))]
    public void EverySceneTextFitsWhatItIsDrawnOnAndMissesWhatTheEnglishMisses(string code)
    {
        using var inEnglish = new TextMeasure();
        using var measure = new TextMeasure(Language.Find(code)!.Direction);
        var english = Scenes(TestWords.In(Language.English));
        var translated = Scenes(TestWords.In(code));
        var problems = new List<string>();

        for (int s = 0; s < english.Count; s++)
        {
            foreach (var (obj, text, key) in KeyedTexts(english[s]))
            {
                text.Say(key);
                var box = Box(inEnglish, obj, text);
                var ground = Ground(english[s], obj, box);
                var clear = Neighbours(english[s], obj, ground).Where(n => !Overlap(n.Box, box)).Select(n => n.Path).ToHashSet();

                var other = translated[s].Find(obj.Path)!;
                var otherText = other.Require<Text>();
                otherText.Say(key);
                var otherBox = Box(measure, other, otherText);
                string shown = $"{english[s].Name} '{obj.Path}' \"{otherText.Value}\"";
                if (!Inside(ground.Box, otherBox))
                {
                    problems.Add($"{shown} is {otherBox.Width:0} x {otherBox.Height:0} and runs off {ground.Name} ({ground.Box.Width:0} x {ground.Box.Height:0})");
                }
                foreach (var (path, neighbour) in Neighbours(translated[s], other, ground))
                {
                    if (clear.Contains(path) && Overlap(neighbour, otherBox))
                    {
                        problems.Add($"{shown} runs into '{path}'");
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    // The boxes of one frame: each text on the card (or, for the banner, on its strip), a button's word inside
    // the button, and no text on another text or on a shape it is not drawn inside of (a plain band drawn on
    // the same ground as the text, such as the second half of a title band, is part of that ground).
    private static IEnumerable<string> Misfits(MeasuringPainter frame)
    {
        // A page may draw a card of its own on its card (the album's cake): a text lies on one of them.
        List<Rectangle> grounds = frame.Cards.Count > 0 ? frame.Cards : [frame.Shapes[0].Rect];
        for (int i = 0; i < frame.Texts.Count; i++)
        {
            var (text, box, on) = frame.Texts[i];
            if (text.Length == 0)
            {
                continue;
            }
            if (!grounds.Exists(ground => Inside(ground, box)))
            {
                yield return $"\"{text}\" ({box.Width:0} wide) runs off its card";
            }
            if (on is { } button && !Inside(Shrunk(button, ButtonMargin), box))
            {
                yield return $"\"{text}\" ({box.Width:0} wide) runs out of its button ({button.Width:0} wide)";
            }
            var bands = frame.Shapes.Where(s => s.Flat && Inside(s.Rect, box)).Select(s => s.Rect).ToList();
            foreach (var (shape, flat) in frame.Shapes)
            {
                if (shape.Equals(on) || Inside(shape, box) || !Overlap(shape, box) || flat && bands.Exists(g => Inside(g, shape)))
                {
                    continue;
                }
                yield return $"\"{text}\" runs into a control at {shape.X:0},{shape.Y:0}";
            }
            for (int j = i + 1; j < frame.Texts.Count; j++)
            {
                if (Overlap(frame.Texts[j].Box, box) && !Inside(frame.Texts[j].Box, box) && !Inside(box, frame.Texts[j].Box))
                {
                    yield return $"\"{text}\" runs into \"{frame.Texts[j].Text}\"";
                }
            }
        }
    }

    // Every state of every overlay that shows words.
    internal static IEnumerable<(string State, Action<IOverlayPainter> Draw)> OverlayStates(Words words)
    {
        var full = Letterbox.For(1920, 1080);
        // Where the buttons are, as the window lays them out.
        using var pressing = new TextMeasure(words.Language.Direction);
        foreach (string reason in new[]
        {
            GrownUpsCorner.Reason, GrownUpsCorner.PrivacyReason, KioskMode.CloseReason, KioskMode.BackReason, GatedLinkOpener.OpenPageReason, RestTime.Reason,
        })
        {
            var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(3), words);
            gate.Ask(reason, () => { }, 0);
            yield return ($"gate ({reason})", p => gate.Draw(p, full, 1));
        }

        // Each page, with every switch and stepper as it can show: on, off, locked by the machine, in kiosk mode or not.
        IReadOnlySet<string> machine = SystemSettings.Lockable.ToHashSet();
        foreach (var (name, settings, fromCommandLine, locked) in new (string, DesktopSettings, bool, IReadOnlySet<string>?)[]
        {
            ("corner", new DesktopSettings(), false, null),
            ("corner, kiosk locked", new DesktopSettings { KioskLocked = true }, false, null),
            ("corner, kiosk for the run", new DesktopSettings(), true, null),
            ("corner, all on", new DesktopSettings { Kiosk = true, TapToPlay = true, ReduceMotion = true, OneSwitch = true, PlayTimeMinutes = 45 }, false, null),
            ("corner, the machine's locks", new DesktopSettings { Kiosk = true, OneSwitch = true, OneSwitchStepMs = 4000, PlayTimeMinutes = 60, KioskIdleMinutes = 15 }, false, machine),
        })
        {
            for (int page = 0; page < 2; page++)
            {
                var corner = Corner(words, new GrownUpsChoices(settings, fromCommandLine, locked));
                if (page > 0)
                {
                    Press(corner, SecondPageTab);
                    Assert.Equal(page, corner.Page);
                }
                yield return ($"{name}, page {page + 1}", p => corner.Draw(p, full, Now + 1));
            }
        }
        var confirming = Corner(words, new GrownUpsChoices(new DesktopSettings()));
        Press(confirming, Row(GrownUpsCornerOverlay.Row.StartAgain));
        Assert.True(confirming.IsConfirming);
        yield return ("corner, start again?", p => confirming.Draw(p, full, Now + 1));
        var languages = Corner(words, new GrownUpsChoices(new DesktopSettings()));
        Press(languages, Row(GrownUpsCornerOverlay.Row.Language));
        Assert.True(languages.IsShowingLanguages);
        yield return ("corner, languages", p => languages.Draw(p, full, Now + 1));
        var about = Corner(words, new GrownUpsChoices(new DesktopSettings()));
        Press(about, Row(GrownUpsCornerOverlay.Row.About));
        Assert.True(about.IsShowingAbout);
        yield return ("corner, about", p => about.Draw(p, full, Now + 1));
        // What became of the album's button: opening, opened, not opened, not in kiosk mode.
        foreach (var (name, answer, kiosk) in new[]
        {
            ("opening", new TaskCompletionSource<bool>().Task, false), ("opened", Task.FromResult(true), false),
            ("not opened", Task.FromResult(false), false), ("kiosk", Task.FromResult(true), true),
        })
        {
            var album = Corner(words, new GrownUpsChoices(new DesktopSettings()),
                new AboutPage(UserFolders.InOne("sprinkles-data"), "sprinkles-program", _ => answer, () => kiosk, words));
            Press(album, Row(GrownUpsCornerOverlay.Row.About));
            var open = new MeasuringPainter(pressing);
            album.Draw(open, full, Now + 1);
            Press(album, OverlayPainter.Centre(open.Texts.Single(t => t.Text == words[AboutPage.OpenAlbumKey]).On!.Value));
            yield return ($"corner, about, album {name}", p => album.Draw(p, full, Now + 1));
        }
        var licencePage = new AboutPage(UserFolders.InOne("sprinkles-data"), "sprinkles-program", words: words);
        var licence = Corner(words, new GrownUpsChoices(new DesktopSettings()), licencePage);
        licence.OpenAbout(Now);
        licencePage.ShowLicence(0);
        yield return ("corner, a licence not there", p => licence.Draw(p, full, Now + 1));

        // The album's page: none yet, some, and each question before a removal.
        using var temp = new TempFolder();
        var empty = AlbumPage(new AlbumFolder(temp.File("none"), new RecordingLog()), words);
        yield return ("album, none yet", p => empty.Draw(p, full, Now + 1));
        var folder = new AlbumFolder(temp.File("album"), new RecordingLog());
        for (int i = 0; i < 2; i++)
        {
            folder.Keep(AlbumFolderTests.Png(30, 20, SKColors.Pink), new DateTime(2027, 1, 4 + i, 9, 30, 0));
        }
        var some = AlbumPage(folder, words);
        yield return ("album, two cakes", p => some.Draw(p, full, Now + 1));
        foreach (var (name, button) in new[] { ("remove this one?", new Vector2(520, 830)), ("remove all?", new Vector2(960, 830)) })
        {
            var asking = AlbumPage(folder, words);
            // Right to left, the page is mirrored: its buttons are pressed where they are drawn.
            var at = words.Language.Direction == TextDirection.RightToLeft ? MirroredPainter.Mirror(button) : button;
            asking.PointerDown(at, Now + 1);
            asking.PointerUp(at, Now + 1);
            Assert.NotEqual(AlbumCornerPage.Target.None, asking.Confirming);
            yield return ($"album, {name}", p => asking.Draw(p, full, Now + 1));
        }

        var notice = new LinkNoticeOverlay(new RecordingLog(), words);
        notice.Watch(Task.FromResult(false), "https://example.org/sprinkles/privacy", null);
        notice.Update(Now);
        yield return ("link notice", p => notice.Draw(p, full, Now + 1));
        var off = new LinkNoticeOverlay(new RecordingLog(), words);
        off.ShowLinksOff("https://example.org/sprinkles/privacy", Now);
        yield return ("link notice, kiosk", p => off.Draw(p, full, Now + 1));

        var interstitial = new InterstitialOverlay(new RecordingLog(), () => true, words);
        interstitial.Show(null, Now);
        yield return ("interstitial", p => interstitial.Draw(p, full, Now + 0.5));
        var banner = new BannerOverlay(words);
        banner.Show(AdPosition.Bottom);
        yield return ("banner", p => banner.Draw(p, Letterbox.For(1920, 1400), Now));
    }

    private static GrownUpsCornerOverlay Corner(Words words, GrownUpsChoices choices, AboutPage? about = null)
    {
        var corner = new GrownUpsCornerOverlay(choices, () => { }, () => { }, () => { },
            about ?? new AboutPage(UserFolders.InOne("sprinkles-data"), "sprinkles-program", words: words), new RecordingLog(), new LanguagePage(words, _ => { }));
        corner.Open(Now);
        return corner;
    }

    private static AlbumCornerPage AlbumPage(AlbumFolder folder, Words words)
    {
        var page = new AlbumCornerPage(folder, new RecordingCards(), _ => { }, new RecordingLog(), words: words);
        page.Open();
        page.WaitUntilRead();
        page.Update(Now);
        return page;
    }

    // A row's button, right of the middle on the row's line.
    private static Vector2 Row(GrownUpsCornerOverlay.Row row) => new(1400, 236 + (int)row % 8 * 104);

    // The tab of the corner's second page, beside its title.
    private static readonly Vector2 SecondPageTab = new(416, 128);

    private static void Press(GrownUpsCornerOverlay corner, Vector2 at)
    {
        corner.PointerDown(at, Now + 1);
        corner.PointerUp(at, Now + 1);
    }

    private void Tell(TextMeasure measure, Words words)
    {
        var missing = words.Table.AllTexts().SelectMany(measure.Uncovered).Distinct().ToList();
        output.WriteLine($"{words.Language.Code}: fonts {string.Join(", ", TextMeasure.FontNames)}"
            + (missing.Count == 0 ? "" : $"; {missing.Count} characters no bundled font has yet, measured as missing-glyph boxes"));
    }

    internal static List<Scene> Scenes(Words words)
    {
        var files = new SceneFiles(TestGame.AssetsRoot, Sprinkles.Game.GameComponents.CreateRegistry(), words);
        return [.. Enumerable.Range(0, files.Count).Select(i => files.Build(i, new RecordingLog()))];
    }

    // Each text named by key, with each key it can show (the consent panel's without the ads too).
    private static IEnumerable<(SceneObject Obj, Text Text, string Key)> KeyedTexts(Scene scene)
    {
        foreach (var obj in scene.TreeOrder)
        {
            if (obj.GetComponent<Text>() is not { Key: { } key } text)
            {
                continue;
            }
            yield return (obj, text, key);
            if (obj.GetComponent<Sprinkles.Game.AdsWording>() is { } wording)
            {
                yield return (obj, text, wording.withoutAds);
            }
        }
    }

    // What a text is drawn on: the smallest picture that holds the whole English text, among the text's own
    // object, its ancestors and the objects beside each of them (a panel's card, a button); else the canvas.
    private static (string Name, Rectangle Box, SceneObject? Obj) Ground(Scene scene, SceneObject obj, Rectangle box)
    {
        var candidates = new List<SceneObject>();
        for (var at = obj; at is not null; at = at.Parent)
        {
            candidates.Add(at);
            candidates.AddRange(at.Parent?.Children ?? scene.Roots);
        }
        var holding = candidates
            .Where(o => o.GetComponent<Image>() is not null)
            .Select(o => (Obj: o, Box: ImageBox(o)))
            .Where(p => Inside(p.Box, box))
            .MinBy(p => p.Box.Width * p.Box.Height);
        return holding.Obj is null
            ? ("the canvas", new Rectangle(0, 0, Canvas.Width, Canvas.Height), null)
            : ($"'{holding.Obj.Path}'", holding.Box, holding.Obj);
    }

    // The pictures and texts on the same ground as a text: under the ground's parent (or the text's grandparent).
    private static IEnumerable<(string Path, Rectangle Box)> Neighbours(Scene scene, SceneObject obj, (string Name, Rectangle Box, SceneObject? Obj) ground)
    {
        var top = (ground.Obj is null ? obj.Parent?.Parent : scene.Find(ground.Obj.Path)?.Parent) ?? obj.Parent;
        if (top is null)
        {
            yield break;
        }
        var under = new List<SceneObject>();
        top.CollectSubtree(under);
        foreach (var other in under)
        {
            if (other == obj || other.Path == ground.Obj?.Path || IsAncestor(other, obj))
            {
                continue;
            }
            if (other.GetComponent<Image>() is not null)
            {
                yield return (other.Path, ImageBox(other));
            }
        }
    }

    private static bool IsAncestor(SceneObject maybe, SceneObject of)
    {
        for (var p = of.Parent; p is not null; p = p.Parent)
        {
            if (p == maybe)
            {
                return true;
            }
        }
        return false;
    }

    private static Rectangle ImageBox(SceneObject obj)
    {
        var size = obj.Require<Image>().Size * Vector2.Abs(obj.WorldScale);
        return new Rectangle(obj.Position.X - size.X / 2, obj.Position.Y - size.Y / 2, size.X, size.Y);
    }

    private static Rectangle Box(TextMeasure measure, SceneObject obj, Text text)
    {
        var scale = Vector2.Abs(obj.WorldScale);
        float size = text.FontSize * scale.Y;
        float width = measure.Width(text.Value, size);
        float height = TextMeasure.Height(text.Value, size);
        float left = text.Align switch
        {
            TextAlign.Left => obj.Position.X,
            TextAlign.Right => obj.Position.X - width,
            _ => obj.Position.X - width / 2,
        };
        return new Rectangle(left, obj.Position.Y - height / 2, width, height);
    }

    private static Rectangle Shrunk(Rectangle r, float by) => new(r.X + by, r.Y, r.Width - 2 * by, r.Height);

    private static bool Inside(Rectangle outer, Rectangle inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
