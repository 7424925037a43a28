/*
 * Runs the menu scene headlessly and drags or taps its three stickers, checking where they land,
 * which character index is recorded and what is logged. StartMenu opens the scene with or without
 * accepted privacy preferences and waits for the stickers to appear, and the tests then act
 * through the returned host. Each test starts its own host, but the drags inside one test share
 * it, so a later check builds on what earlier drags left behind.
 */
using Sprinkles.Tests.Shell;

namespace Sprinkles.Tests.FreeDrags;

/// <summary>The three character stickers on the real menu.</summary>
public sealed class MenuStickerTests
{
    [Fact]
    public void DraggingAStickerCarriesItAndRecordsItsPlaceAmongTheCharactersOnEveryDragEvent()
    {
        var host = StartMenu(consented: true);

        // The last argument is the sticker's place among the characters: Cupcake 0, Cookie 1,
        // Donut 2. Cookie is dragged twice to show that a drag from where it was dropped records
        // again.
        DragAndCheck(host, "Stickers/Donut", new Vector2(900, 240), 2);
        DragAndCheck(host, "Stickers/Cupcake", new Vector2(700, 880), 0);
        DragAndCheck(host, "Stickers/Cookie", new Vector2(1500, 300), 1);
        DragAndCheck(host, "Stickers/Cookie", new Vector2(1300, 600), 1);
    }

    [Fact]
    public void TheStickersLeaveTheButtonsAndTheBannerFreeAndStayStillUnderTheConsentPanel()
    {
        var host = StartMenu(consented: false);
        foreach (var path in ShellGame.Stickers)
        {
            var sticker = host.Find(path);
            Targets.AssertBigAndClear(sticker);
            var (min, max) = Bounds(sticker, 1f);
            foreach (var button in ShellGame.MenuButtons)
            {
                // The buttons pulse or rock; give each the room of its largest swing.
                var (bMin, bMax) = Bounds(host.Find(button), 1.2f);
                // The boxes overlap only if they do so on both axes. The comparisons are strict,
                // so edges that merely touch pass.
                bool overlaps = min.X < bMax.X && bMin.X < max.X && min.Y < bMax.Y && bMin.Y < max.Y;
                Assert.False(overlaps, $"{path} covers {button}");
            }

            var before = sticker.Position;
            host.Drag(sticker, new Vector2(960, 300), frames: 5);
            Assert.Equal(before, sticker.Position);
        }
        Assert.Equal(0, host.AppController.myCharacterIndex);
        Assert.DoesNotContain(host.Log.Lines, line => line is "0" or "2");
    }

    [Theory]
    [InlineData("Stickers/Cookie", "Menu/Play")]
    [InlineData("Stickers/Donut", "Menu/GrownUps")]
    [InlineData("Stickers/Cupcake", "Menu/Sound")]
    public void AStickerDroppedOnAButtonLeavesItsTapsToItAndIsStillPulledOffItByTheSticker(string sticker, string button)
    {
        var host = StartMenu(consented: true);
        var piece = host.Find(sticker);
        var target = host.Find(button);
        host.Drag(piece, target, frames: 12);
        Assert.Equal(HeadlessHost.ScreenPoint(target), HeadlessHost.ScreenPoint(piece));

        // Pressed on its middle, where the sticker lies, and pulled away: the sticker comes along.
        host.Drag(piece, HeadlessHost.ScreenPoint(target) + new Vector2(0, 40), frames: 6);
        Assert.Equal(HeadlessHost.ScreenPoint(target) + new Vector2(0, 40), HeadlessHost.ScreenPoint(piece));
        Assert.Equal(0, host.GrownUps.CornerOpenings);
        Assert.Equal(ShellGame.Menu, host.Scene.BuildIndex);
        // The sticker goes back onto the button, so the tap below has to reach the button through
        // it.
        host.Drag(piece, target, frames: 6);

        bool soundOn = host.AppController.isSound;
        host.Tap(button);
        switch (button)
        {
            case "Menu/Play":
                host.StepUntilScene(ShellGame.Kitchen);
                break;
            case "Menu/GrownUps":
                Assert.Equal(1, host.GrownUps.CornerOpenings);
                break;
            default:
                Assert.NotEqual(soundOn, host.AppController.isSound);
                break;
        }
    }

    private static void DragAndCheck(HeadlessHost host, string path, Vector2 to, int index)
    {
        // Counting the lines first lets the check below see this drag alone: 12 frames must add
        // exactly 12 lines, each holding the index.
        int before = host.Log.Lines.Count;
        host.Drag(host.Find(path), to, frames: 12);

        Assert.Equal(index, host.AppController.myCharacterIndex);
        Assert.Equal(Enumerable.Repeat(index.ToString(), 12), host.Log.Lines.Skip(before));
        Assert.Equal(to, HeadlessHost.ScreenPoint(host.Find(path)));
    }

    private static (Vector2 Min, Vector2 Max) Bounds(SceneObject obj, float swing)
    {
        var (min, max) = HitTest.ImageBounds(obj, obj.Require<Image>());
        // The box is scaled about its centre. An edge pair of 100 and 300 with a swing of 1.2 has
        // centre 200 and half 120, giving 80 and 320.
        var centre = (min + max) / 2;
        var half = (max - min) / 2 * swing;
        return (centre - half, centre + half);
    }

    private static HeadlessHost StartMenu(bool consented)
    {
        var host = TestGame.Start(ShellGame.Menu, consented ? TestGame.PrivacyAccepted() : PreferenceStore.InMemory());
        // The stickers pop in once the menu has settled.
        host.RunSeconds(1.5f);
        return host;
    }
}
