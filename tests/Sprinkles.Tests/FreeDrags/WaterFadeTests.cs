/*
 * Checks how dragging a piece over a collider fades the water, for both the DragScript and the
 * DragStickers component. A test starts a small scene through FreeDragFixture, presses the piece
 * and brings it to the shelf, then rubs for a set number of drag events of a set frame length.
 * Each rubbing event lowers a level by a third of the frame's seconds, and the tests read that
 * level from the log and the resulting alpha from the water image. The press must come before the
 * rubbing, since the rubs continue that same drag.
 */
using System.Globalization;
using static Sprinkles.Tests.FreeDrags.FreeDragFixture;

namespace Sprinkles.Tests.FreeDrags;

public sealed class WaterFadeTests
{
    /// <summary>
    /// Each row rubs for 1.5 seconds in all, so the frame length must not matter: 30 events of 0.05
    /// take 30 * 0.05 / 3 = 0.5 off a level that starts at 1.
    /// </summary>
    [Theory]
    [InlineData(DragScriptPiece, 0.05f, 30)]
    [InlineData(DragScriptPiece, 0.1f, 15)]
    [InlineData(StickerPiece, 0.025f, 60)]
    public void OneAndAHalfSecondsOfRubbingOnAnyColliderLeavesTheWaterAtHalf(string kind, float frameSeconds, int events)
    {
        var host = Start(kind);
        host.PressAndBring(OnShelf);
        // Bringing the piece to the shelf logs nothing, so the levels counted below come from the
        // rubbing alone.
        Assert.Empty(host.Log.Lines);

        WithCommaDecimals(() => host.RubAt(OnShelf, events, frameSeconds));

        Assert.Equal(0.5f, host.WaterAlpha(), 4);
        var levels = host.Levels();
        Assert.Equal(events, levels.Length);
        Assert.Equal(1 - frameSeconds / 3, levels[0], 5);
        Assert.Equal(0.5f, levels[^1], 4);
        Assert.Equal(host.Engine.Input.PointerPosition, host.PieceAt());
    }

    [Theory]
    // 0.03 a step: 0.01 is the last level not below 0, then -0.02 from the 34th event on.
    [InlineData(0.09f, 40, 0.01f, -0.02f, 34)]
    // 1/32 a step lands exactly on 0, where the level stops falling.
    [InlineData(0.09375f, 40, 0f, 0f, 32)]
    public void BelowZeroTheWaterKeepsItsLastAlphaAndEveryRubStillLogsTheLevel(
        float frameSeconds, int events, float lastAlpha, float finalLevel, int eventsToFinal)
    {
        var host = Start(DragScriptPiece);
        host.PressAndBring(OnShelf);
        WithCommaDecimals(() => host.RubAt(OnShelf, events, frameSeconds));

        Assert.Equal(lastAlpha, host.WaterAlpha(), 5);
        var lines = host.Log.Lines;
        Assert.Equal(events, lines.Count);
        // All lines from the final event on are equal and the one before them differs, which pins
        // the event where the level stops. With 0.09 a frame, event 33 gives 0.01, event 34 gives
        // -0.02, and no later event lowers it further.
        Assert.Single(lines.Skip(eventsToFinal - 1).Distinct());
        Assert.Equal(finalLevel, host.Levels()[^1], 5);
        Assert.NotEqual(lines[eventsToFinal - 2], lines[eventsToFinal - 1]);
        if (finalLevel == 0)
        {
            // 0.09375 / 3 is exactly 1/32 in binary, so 32 steps leave no rounding remainder and
            // the text and alpha can be compared exactly.
            Assert.Equal("0", lines[^1]);
            Assert.Equal(0f, host.WaterAlpha());
        }
    }

    /// <summary>
    /// Both drag components are covered, each with a tag other than cleaner; the same rubbing with
    /// the fixture's default tag does fade the water.
    /// </summary>
    public static TheoryData<string, string> QuietPieces => new()
    {
        { DragScriptPiece, "Untagged" },
        { StickerPiece, "crush" },
    };

    [Theory]
    [MemberData(nameof(QuietPieces))]
    public void APieceNotTaggedCleanerOnlyMoves(string kind, string tag)
    {
        var host = Start(kind, tag);
        host.PressAndBring(OnShelf);
        host.RubAt(OnShelf, 30, 0.05f);

        Assert.Equal(1f, host.WaterAlpha());
        Assert.Empty(host.Log.Lines);
        Assert.Equal(host.Engine.Input.PointerPosition, host.PieceAt());
    }

    [Theory]
    [InlineData(DragScriptPiece)]
    [InlineData(StickerPiece)]
    public void OnlyDraggingWhileTouchingFades(string kind)
    {
        var host = Start(kind);
        host.PressAndBring(OnShelf);
        host.RubAt(OnShelf, 10, 0.05f);
        float rubbed = host.WaterAlpha();
        Assert.True(rubbed < 1f);

        // Held still on the shelf: no drag events at all.
        host.Steps(30, 0.05f);
        // An event that is not a drag moves the piece but wipes nothing.
        var notDragging = new PointerEventData { Position = OnShelf + new Vector2(20, 20), Dragging = false };
        // The handler is called directly because this event must carry Dragging as false; the two
        // components share no type here, so each is fetched by its own.
        if (kind == DragScriptPiece)
        {
            host.Piece().Require<DragScript>().OnDragDelegate(notDragging);
        }
        else
        {
            host.Piece().Require<DragStickers>().OnDragDelegate(notDragging);
        }
        Assert.Equal(OnShelf + new Vector2(20, 20), host.PieceAt());
        Assert.Equal(rubbed, host.WaterAlpha());

        // The move off the shelf still rubs: the contact's end is only noticed after it. From then on the
        // piece just moves.
        host.RubAt(Away, 1, 0.05f);
        float leaving = host.WaterAlpha();
        Assert.Equal(rubbed - 0.05f / 3, leaving, 5);
        host.RubAt(Away, 20, 0.05f);
        host.LetGo();
        Assert.Equal(leaving, host.WaterAlpha());
        // Ten rubs on the shelf and the one move off it make 11 lines; the 20 moves after that add
        // none.
        Assert.Equal(11, host.Log.Lines.Count);
        Assert.Equal(host.Engine.Input.PointerPosition, host.PieceAt());
    }

    [Fact]
    public void WithoutWaterThePieceStillMovesAndTheLevelStillFalls()
    {
        // This piece is built without a water image. The level is still kept by the component,
        // which the last part of the test brings to light.
        var host = Start(_ => new DragScript(), "cleaner");
        host.PressAndBring(OnShelf);
        host.RubAt(OnShelf, 10, 0.05f);

        Assert.Empty(host.Log.Lines);
        Assert.Contains(host.Log.Warnings, w => w.Contains("no water image"));
        Assert.Equal(host.Engine.Input.PointerPosition, host.PieceAt());

        // Water given now shows the hidden level: ten unlogged events and this one leave 1 - 11 *
        // 0.05 / 3, about 0.8167, not the 0.9833 of a first rub.
        host.Piece().Require<DragScript>().water = host.Find("Water").Require<Image>();
        host.RubAt(OnShelf, 1, 0.05f);
        Assert.Equal(1 - 11 * 0.05f / 3, Assert.Single(host.Levels()), 4);
    }

    [Theory]
    [InlineData(DragScriptPiece)]
    [InlineData(StickerPiece)]
    public void WithoutAMainCameraThePieceStaysAndWipesNothing(string kind)
    {
        var host = Start(kind);
        host.PressAndBring(OnShelf);
        // The camera goes only after the press, so a drag is already under way when its events
        // stop having an effect.
        host.Engine.MainCamera = null;
        host.RubAt(OnShelf + new Vector2(50, 50), 10, 0.05f);

        Assert.Equal(OnShelf, host.PieceAt());
        Assert.Equal(1f, host.WaterAlpha());
        Assert.Empty(host.Log.Lines);
    }

    /// <summary>The level's log lines must not follow the machine's number format.</summary>
    private static void WithCommaDecimals(Action act)
    {
        var saved = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is changed. A level formatted by the
        // current culture would then read 0,5 instead of 0.5. The finally block restores the saved
        // culture even when an assertion fails, so later tests on this thread are not affected.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = comma;
            act();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
