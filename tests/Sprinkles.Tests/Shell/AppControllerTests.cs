/*
 * Runs headless games and checks the game-wide state of each, after menu taps, after direct writes
 * to the AppController and after a restart through FreshStart. Snapshot condenses an AppController
 * into a State record, finding the public bool fields by reflection, so a flag added later is
 * covered without an edit here. Two of the tests compare that record with Fresh by value.
 */
using Sprinkles.Tests.Kitchen;

namespace Sprinkles.Tests.Shell;

/// <summary>
/// The run's game-wide state: each game has its own, a fresh one whatever the saves hold, and "start again" takes
/// the flags back while the switches, and whoever listens to them, stay.
/// </summary>
public sealed class AppControllerTests
{
    [Fact]
    public void TwoGamesInOneProcessKeepTheirOwnSwitchesAndFlags()
    {
        var played = TestGame.Start(ShellGame.Menu, TestGame.PrivacyAccepted());
        played.Step();
        played.Tap("Menu/Sound");
        played.AppController.cakeTask = true;

        // The second game is created only after the first was changed, so state shared between
        // them would show up here.
        var other = TestGame.Start(ShellGame.Menu, TestGame.PrivacyAccepted());
        other.Step();

        Assert.False(played.AppController.isSound);
        Assert.True(other.AppController.isSound);
        Assert.False(other.AppController.cakeTask);
        Assert.Equal("menu/button-sound-on.svg", other.Image("Menu/Sound").Sprite!.Name);
    }

    [Fact]
    public void AFreshRunHasBothSwitchesOnEveryFlagDownAndTheFirstCharacterWhateverIsSaved()
    {
        var saved = TestGame.PrivacyAccepted();
        saved.SetInt(PreferenceKeys.Coins, 40);
        saved.SetInt(PreferenceKeys.RateUs, 1);
        var host = TestGame.Start(ShellGame.Menu, saved);
        host.Step();

        Assert.Equal(Fresh, Snapshot(host.AppController));
    }

    [Fact]
    public void StartAgainClearsTheSavesAndTheFlagsKeepsTheSwitchesAndStartsTheSceneOnShowOver()
    {
        var host = TestGame.Start(KitchenPlay.BuildIndex, TestGame.PrivacyAccepted());
        host.Step();
        var run = host.AppController;
        Assert.NotNull(run.kitchen);
        // Raises each public bool field. The two switches are not among them: Fresh expects both
        // on together with an empty list of set flags.
        foreach (var flag in typeof(AppController).GetFields().Where(f => f.FieldType == typeof(bool)))
        {
            flag.SetValue(run, true);
        }
        run.myCharacterIndex = 3;
        run.isSound = false;
        var told = new List<bool>();
        // Subscribed after isSound was turned off, so the list stays empty until a later change.
        // The final [true] therefore also proves that the restart itself told listeners nothing.
        run.SwitchChanged += changed => told.Add(changed.isSound);
        host.Engine.Preferences.SetInt(PreferenceKeys.Coins, 40);

        FreshStart.Run(host.Engine);

        Assert.Equal(Fresh with { Sound = false }, Snapshot(host.AppController));
        Assert.Null(host.AppController.kitchen);
        Assert.All(PreferenceKeys.All, key => Assert.Equal(0, host.Engine.Preferences.GetInt(key)));
        Assert.True(host.Engine.Scenes.WaitUntilPrepared(TimeSpan.FromSeconds(20)));
        // The prepared scene comes in during this step, and only then is the kitchen set again.
        host.Step();
        Assert.Equal(KitchenPlay.BuildIndex, host.Scene.BuildIndex);
        Assert.NotNull(host.AppController.kitchen);
        // Whoever kept the switches is told of the next change too.
        host.AppController.isSound = true;
        Assert.Equal([true], told);
    }

    private static readonly State Fresh = new(true, true, 0, "");

    private sealed record State(bool Sound, bool Music, int Character, string FlagsSet);

    private static State Snapshot(AppController run) => new(run.isSound, run.isMusic, run.myCharacterIndex,
        string.Join(" ", typeof(AppController).GetFields().Where(f => f.FieldType == typeof(bool) && (bool)f.GetValue(run)!).Select(f => f.Name)));
}
