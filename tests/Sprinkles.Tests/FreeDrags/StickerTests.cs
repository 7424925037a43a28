using Sprinkles.Tests.Engine;
using static Sprinkles.Tests.FreeDrags.FreeDragFixture;

namespace Sprinkles.Tests.FreeDrags;

/// <summary>What the menu's three characters cannot show: a crush sticker and the dustbin, odd character lists.</summary>
public sealed class StickerTests
{
    [Fact]
    public void ACrushStickerLeftOnTheDustbinStaysThereUntilItsNextDragThenMovesOnceAndVanishesQuietly()
    {
        var host = Start(_ => new DragStickers(), "crush");
        host.PressAndBring(OnDustbin);
        host.LetGo();
        host.Steps(120);

        var sticker = host.Piece();
        Assert.True(sticker.IsLive);
        Assert.Equal(OnDustbin, host.PieceAt());
        Assert.Empty(host.Log.Lines);

        host.Engine.Input.PointerDown(OnDustbin);
        host.Step();
        host.Engine.Input.PointerMove(Away);
        host.Engine.Input.PointerMove(OnShelf);
        host.Step();

        Assert.False(sticker.IsLive);
        Assert.Equal(Away, host.PieceAt());
        Assert.Equal([""], host.Log.Lines);
        Assert.Null(host.Engine.Input.Dragged);
        Assert.Empty(host.Effects.Sounds);
        Assert.Empty(host.Effects.Bursts);
        Assert.Empty(host.Log.Warnings);
    }

    [Theory]
    [InlineData("crush", "Dustbin", true)]
    // The dustbin is known by its name; this one only bears the tag.
    [InlineData("crush", "Bin", false)]
    [InlineData("Untagged", "Dustbin", false)]
    public void OnlyACrushStickerThatTouchedTheObjectNamedDustbinVanishes(string tag, string binName, bool vanishes)
    {
        var host = FreeDragFixture.Start(_ => new DragStickers(), tag, binName);
        host.PressAndBring(OnDustbin);
        host.RubAt(Away, 3, HeadlessHost.DefaultFrameSeconds);
        host.LetGo();

        Assert.Equal(!vanishes, host.Piece().IsLive);
        Assert.Equal(vanishes ? [""] : [], host.Log.Lines);
    }

    [Theory]
    // Every match is recorded and logged, so the last place wins.
    [InlineData("Other Me Me", 2, "1 2", true)]
    // Not in the list: nothing recorded, but the sticker still follows.
    [InlineData("Other", 7, "", true)]
    // No list at all: the drag stops before the move.
    [InlineData(null, 7, "", false)]
    public void ACharacterRecordsEachPlaceItHoldsInTheListBeforeItMoves(
        string? listed, int index, string lines, bool moves)
    {
        var host = TestHost.Start(scene =>
        {
            var other = scene.Root("Other", new Image()).At(1500, 200);
            var me = scene.Root("Me", new Image(), new DragEventTrigger()).At(PieceStart.X, PieceStart.Y);
            me.Tag = "character";
            me.AddComponent(new DragStickers
            {
                characters = listed?.Split(' ').Select(name => name == "Me" ? me : other).ToArray(),
            });
        });
        host.AppController.myCharacterIndex = 7;
        host.Step();
        var me = host.Find("Me");
        host.Engine.Input.PointerDown(PieceStart);
        host.Step();
        host.Engine.Input.PointerMove(OnShelf);
        host.Step();

        Assert.Equal(index, host.AppController.myCharacterIndex);
        Assert.Equal(lines.Split(' ', StringSplitOptions.RemoveEmptyEntries), host.Log.Lines);
        Assert.Equal(moves ? OnShelf : PieceStart, HeadlessHost.ScreenPoint(me));
    }
}
