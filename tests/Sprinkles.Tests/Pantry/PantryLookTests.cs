/*
 * Checks the parts of the pantry around the picking: the playthings on the top shelf, the hand
 * that hints at the next ingredient, and the layout of checklist and panel. Positions are compared
 * in canvas units, mostly through HitTest.ImageBounds, which gives a picture's corners. The hand
 * and the wiggles change with time, so those tests run frames between a tap and a check.
 */
namespace Sprinkles.Tests.Pantry;

/// <summary>What a child sees and tries in the pantry besides the eight ingredients.</summary>
public sealed class PantryLookTests
{
    [Fact]
    public void EachThingOnTheTopShelfAnswersATapWithAWiggleAndASoundAndCountsNothing()
    {
        var game = PantryGame.Start();
        var things = game.Host.Find("TopShelf").Children;
        Assert.True(things.Count >= 6);
        foreach (var thing in things)
        {
            // The pose before any tap, to compare with both during the wiggle and after it.
            var rest = (thing.LocalPosition, thing.LocalRotation);
            game.Host.Effects.Clear();
            game.Host.Tap(thing);
            game.Host.Tap(thing);

            Assert.NotEqual(rest, (thing.LocalPosition, thing.LocalRotation));
            // The effects were cleared for this thing, so two sounds mean one for each tap.
            Assert.Equal(2, game.Host.Effects.Sounds.Count(s => s.StartsWith("Sounds/", StringComparison.Ordinal)));
            // A second tap mid-wiggle starts it again from the same rest, so it never drifts.
            game.Host.RunSeconds(1f);
            Assert.Equal(rest, (thing.LocalPosition, thing.LocalRotation));
        }
        Assert.Equal("0", game.LastCount);
        Assert.Empty(game.ShownTicks());
    }

    [Fact]
    public void AfterASecondTheHandTapsTheNextIngredientWithItsFingertipOnIt()
    {
        var game = PantryGame.Start();
        var hand = game.Host.Find("Hand").Require<PointingHand>();
        foreach (var name in new[] { "Drop", "Flour" })
        {
            // Just over the second the hand waits. After the tap on Drop the same wait passes
            // again before it shows Flour.
            game.Host.RunSeconds(1.1f);
            var ingredient = game.Ingredient(name);
            Assert.Equal(ingredient, hand.Showing);
            var (min, max) = HitTest.ImageBounds(ingredient, ingredient.Require<Image>());
            bool touched = false;
            for (int i = 0; i < 66; i++)
            {
                game.Host.Step();
                var tip = hand.Fingertip;
                // The fingertip is moving, so it is enough that one of the 66 frames finds it
                // strictly inside the picture.
                touched |= tip.X > min.X && tip.X < max.X && tip.Y > min.Y && tip.Y < max.Y;
            }
            Assert.True(touched, $"the hand never touches {name}");
            // The picture's own poke is off: the hand moves it, so it stays where the hand puts it.
            Assert.Equal(Vector3.Zero, game.Host.Find("Hand/Picture").LocalPosition);
            // Picking this ingredient is what makes the hand go on to the next name in the list.
            game.Tap(name);
        }
    }

    [Fact]
    public void TheChecklistShowsEachIngredientBigBesideItsBoxAndThePanelIsCentred()
    {
        var game = PantryGame.Start();
        var pictures = game.Host.Find("Checklist/Pictures").Children;
        for (int i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i];
            var (min, max) = HitTest.ImageBounds(picture, picture.Require<Image>());
            Assert.True(max.X - min.X >= 100, $"{picture.Path} is only {max.X - min.X} wide");
            // Pictures and ticks are matched by index: number i in both must have the same name
            // and height, with the tick to the right of the picture's edge.
            var tick = game.Ticks.GetChild(i);
            Assert.Equal(picture.Name, tick.Name);
            Assert.Equal(picture.Position.Y, tick.Position.Y, 0.01f);
            Assert.True(tick.Position.X > max.X);
        }

        game.TapAll();
        game.Host.RunSeconds(1f);
        var card = game.Host.Find("Panel/Card");
        var (low, high) = HitTest.ImageBounds(game.Host.Find("Panel/Card/Back"), game.Host.Find("Panel/Card/Back").Require<Image>());
        // The canvas is 1920 wide, so the middle is 960; the height may fall anywhere from 480 to
        // 600.
        Assert.Equal(960, (low.X + high.X) / 2, 0.5f);
        Assert.InRange((low.Y + high.Y) / 2, 480, 600);
        Assert.True(card.IsLive);
    }
}
