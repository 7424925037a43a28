namespace Sprinkles.Tests.FreeDrags;

/// <summary>
/// A finger that drags a piece past the window's edge drags it along the edge: let go out there, the piece is
/// still on the canvas and a finger can pick it up again. Inside the canvas the follow rule is untouched.
/// </summary>
public sealed class EdgeDragTests
{
    [Theory]
    [InlineData(2, "Wrappers/PaperBall", 1100, 1500)]
    [InlineData(2, "Wrappers/ChipPacket", 2600, 900)]
    [InlineData(2, "Wrappers/JuiceBox", -400, -300)]
    [InlineData(2, "Cleaner/Brush", 1000, -500)]
    [InlineData(2, "Cleaner/Cloth", 2500, 1300)]
    [InlineData(1, "Stickers/Cupcake", -600, 700)]
    public void APieceLetGoPastTheEdgeStaysWhereAFingerCanPickItUp(int buildIndex, string path, float x, float y)
    {
        var host = TestGame.Start(buildIndex, TestGame.PrivacyAccepted());
        host.RunSeconds(3);
        var piece = host.Find(path);
        if (path.StartsWith("Cleaner/", StringComparison.Ordinal))
        {
            // The tools wait off the canvas until the stage sends them in; put one where it works.
            piece.Position = host.Find(path + "Work").Position;
        }

        host.Drag(piece, new Vector2(x, y));

        var at = HeadlessHost.ScreenPoint(piece);
        Assert.Equal(Canvas.Clamp(new Vector2(x, y)), at);
        var reach = Vector2.Clamp(at, Vector2.One, Canvas.Size - Vector2.One);
        host.Engine.Input.PointerDown(reach);
        host.Step();
        Assert.Same(piece, host.Engine.Input.Dragged);
    }
}
